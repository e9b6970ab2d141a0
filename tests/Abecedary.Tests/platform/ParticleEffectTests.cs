/*
 * Runs the same particle effect at scale 1 and at scale 70 and compares the particles left after
 * half a second, one by one. Matching by index only works if both runs emit the same particles in
 * the same order.
 */
using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Tests.Platform;

public class ParticleEffectTests
{
    private static List<Vector2> Flight(float scale)
    {
        using var host = TestWorld.With("S", _ =>
        {
            var root = new GameObject("root");
            var fx = root.AddChild("fx", 100, 50);
            fx.LocalScale = new Vector3(scale, scale, 1);
            fx.AddComponent<ParticleEffect>(p => p.EffectPath = "FX/FX_Prefabs/fx_read_amin");
            return root;
        });
        host.Load("S");
        host.RunFor(0.5);
        // Taking off the emitter's own place (100, 50) leaves the distance flown, the part that
        // should grow with the scale.
        return host.Get("fx").GetComponent<ParticleEffect>()!.Particles.Select(p => p.Position - new Vector2(100, 50)).ToList();
    }

    [Fact]
    public void A_scaled_effect_flies_the_same_paths_scaled_gravity_included()
    {
        var small = Flight(1);
        var large = Flight(70);
        Assert.NotEmpty(small);
        Assert.Equal(small.Count, large.Count);
        for (var i = 0; i < small.Count; i++)
        {
            // The tolerance of 2 is in large units, about 0.03 of a small one.
            Assert.Equal(small[i].X * 70, large[i].X, 2f);
            Assert.Equal(small[i].Y * 70, large[i].Y, 2f);
        }
    }
}
