/*
 * Checks that a Scope ties routines, delayed calls and tweens to one state of a behaviour, so that
 * they all stop when the state is replaced, ended or its owner destroyed. Owner.Begin starts one
 * of each kind under a tag, and the tests let game time pass, interrupt it, then run three more
 * seconds to show what still fires. What was heard and the object's scale are the evidence.
 */
using System.Collections;
using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Tests.Platform;

public class ScopeTests
{
    private sealed class Owner : Behaviour
    {
        public Scope State { get; private set; } = null!;
        public List<string> Heard { get; } = [];

        protected internal override void Awake() => State = new Scope(this);

        public void Begin(string tag)
        {
            // Restart has to come first, since it ends whatever the scope holds; after the new
            // work it would end that too.
            State.Restart();
            State.Start(Steps(tag));
            State.After(1, () => Heard.Add(tag + ":late"));
            // Undisturbed, a state is heard at 0.5 s (half), 1 s (late) and 1.5 s (end), while the
            // scale grows until 2 s.
            State.Track(World.Tweens.Scale(GameObject, new Vector3(3, 3, 1), 2));
        }

        private IEnumerator Steps(string tag)
        {
            yield return Wait.Seconds(0.5);
            Heard.Add(tag + ":half");
            yield return Wait.Seconds(1);
            Heard.Add(tag + ":end");
        }
    }

    private static (HeadlessHost host, Owner owner) Start()
    {
        Owner? owner = null;
        var host = TestWorld.With("S", _ =>
        {
            var root = new GameObject("root");
            owner = root.AddComponent<Owner>();
            return root;
        });
        host.Load("S");
        // A moment to settle before Begin, which needs the State made in Awake.
        host.RunFor(0.1);
        return (host, owner!);
    }

    [Fact]
    public void Starting_a_new_state_ends_every_routine_call_and_tween_of_the_old_one()
    {
        var (host, owner) = Start();
        owner.Begin("a");
        host.RunFor(0.7);
        owner.Begin("b");
        var scaleAtSwitch = owner.GameObject.LocalScale;
        host.RunFor(3);

        // The switch at 0.7 s falls after a's half and before its late call, so nothing more of a
        // is heard, while b runs its full course.
        Assert.Equal(["a:half", "b:half", "b:late", "b:end"], owner.Heard);
        Assert.NotEqual(scaleAtSwitch, owner.GameObject.LocalScale);
        Assert.False(owner.State.IsBusy);
    }

    [Fact]
    public void Ending_a_state_stops_its_work_where_it_stands()
    {
        var (host, owner) = Start();
        owner.Begin("a");
        host.RunFor(0.7);
        owner.State.End();
        var scale = owner.GameObject.LocalScale;
        host.RunFor(3);

        Assert.Equal(["a:half"], owner.Heard);
        Assert.Equal(scale, owner.GameObject.LocalScale);
        // One Restart in Begin and one End bring the generation to 2.
        Assert.Equal(2, owner.State.Generation);
    }

    [Fact]
    public void Destroying_the_owner_ends_its_states()
    {
        var (host, owner) = Start();
        owner.Begin("a");
        // At 0.2 s nothing has been heard yet, so the list must stay empty.
        host.RunFor(0.2);
        owner.Destroy(owner.GameObject);
        host.RunFor(3);

        Assert.Empty(owner.Heard);
    }
}
