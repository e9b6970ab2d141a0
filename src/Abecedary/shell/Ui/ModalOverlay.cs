using Abecedary.Platform;

namespace Abecedary.Shell.Ui;

/// <summary>
/// Something drawn over the scene that alone takes the pointer while it is up (an alert, an advert).
/// The back key closes it unless <see cref="ClosesOnBack"/> says no.
/// </summary>
public abstract class ModalOverlay : Behaviour
{
    private bool _closed;

    protected virtual bool ClosesOnBack => true;

    /// <summary>Puts the built overlay over the scene and gives it the pointer.</summary>
    public static GameObject Open(World world, GameObject root)
    {
        world.Spawn(root);
        world.Physics.ModalRoot = root;
        return root;
    }

    public bool IsClosed => _closed;

    /// <summary>True while an overlay has the pointer; the scene beneath leaves the back key to it.</summary>
    public static bool Covers(World world) => world.Physics.ModalRoot is { IsDestroyed: false };

    public void Close()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        ReleasePointer();
        World.Destroy(GameObject);
        OnClosed();
    }

    protected virtual void OnClosed()
    {
    }

    protected internal override void Update()
    {
        if (Input.BackPressed && ClosesOnBack)
        {
            Close();
        }
    }

    protected internal override void OnDestroy() => ReleasePointer();

    private void ReleasePointer()
    {
        if (World.Physics.ModalRoot == GameObject)
        {
            World.Physics.ModalRoot = null;
        }
    }
}
