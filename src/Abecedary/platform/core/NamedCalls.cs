/*
 * Holds calls that fall due at a game time and runs the due ones from Step. Cancelling only marks
 * an entry; Step sweeps marked entries after its loop, so a running method may add or cancel calls
 * without disturbing the indices.
 */
namespace Abecedary.Platform;

/// <summary>Delayed and repeating calls keyed by the method's name, run in step 5 after routines.</summary>
public sealed class NamedCalls(World world)
{
    internal sealed class Call
    {
        public required Behaviour Owner;
        public required Action Method;
        public required string Name;
        public double Due;
        public float Rate;
        public bool Cancelled;
        public int Scene;
    }

    private readonly List<Call> _calls = [];

    public int Count => _calls.Count;

    internal IEnumerable<Call> Pending => _calls.Where(c => !c.Cancelled);

    internal void Add(Behaviour owner, Action method, float delay, float rate)
    {
        if (owner.Destroyed)
        {
            return;
        }
        // The name comes from the delegate's method, so cancelling by name suits method groups; a
        // lambda has no name a caller would write.
        _calls.Add(new Call { Owner = owner, Method = method, Name = method.Method.Name, Due = world.Time.Time + Math.Max(0, delay), Rate = rate, Scene = world.SceneGeneration });
    }

    internal void Cancel(Behaviour owner, string? name)
    {
        foreach (var c in _calls)
        {
            if (c.Owner == owner && (name == null || c.Name == name))
            {
                c.Cancelled = true;
            }
        }
    }

    internal void CancelAllOf(GameObject go)
    {
        foreach (var c in _calls)
        {
            if (c.Owner.GameObject == go)
            {
                c.Cancelled = true;
            }
        }
    }

    internal void Step()
    {
        var now = world.Time.Time;
        // Fixed before the loop, so a call added by a running method waits for the next Step.
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || now < c.Due - 1e-9)
            {
                continue;
            }
            if (c.Rate > 0)
            {
                // Counts from the due time, not from now, so lateness does not accumulate: due 1.0
                // at rate 0.5, run at 1.02, is next due at 1.5.
                c.Due += c.Rate;
            }
            else
            {
                c.Cancelled = true;
            }
            try
            {
                c.Method();
            }
            catch (Exception e)
            {
                world.ReportError(e);
            }
        }
        _calls.RemoveAll(c => c.Cancelled);
    }
}
