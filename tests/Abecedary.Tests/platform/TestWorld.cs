using Abecedary.Platform;

namespace Abecedary.Tests.Platform;

/// <summary>A headless host over a catalog of scenes that a test builds on the spot.</summary>
internal static class TestWorld
{
    public static HeadlessHost With(string name, Func<World, GameObject> build) =>
        new(new SceneCatalog().Add(name, build));

    /// <summary>A behaviour that writes its hooks into a shared journal.</summary>
    public sealed class Journal : Behaviour
    {
        public List<string> Lines { get; set; } = [];
        public string Tag { get; set; } = "";
        public int Updates { get; private set; }

        protected internal override void Awake() => Lines.Add(Tag + ":created");
        protected internal override void OnEnable() => Lines.Add(Tag + ":enabled");
        protected internal override void Start() => Lines.Add(Tag + ":started");
        protected internal override void Update()
        {
            if (Updates++ == 0)
            {
                Lines.Add(Tag + ":frame");
            }
        }
        protected internal override void OnDisable() => Lines.Add(Tag + ":disabled");
        protected internal override void OnDestroy() => Lines.Add(Tag + ":destroyed");
    }
}
