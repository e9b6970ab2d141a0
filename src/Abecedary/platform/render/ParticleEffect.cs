/*
 * Simulates a particle effect that gives bursts and a steady stream. Awake loads the data, Start
 * calls Play for the first burst, and Update then adds particles at the set rate, moves them and
 * drops those whose life is over. Emit builds new particles from random picks, while Look works
 * out size and alpha from age without changing the particle.
 */
using System.Numerics;

namespace Abecedary.Platform;

/// <summary>One live particle, in canvas units.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Life;
    public float Size;
    public float Rotation;
    public float Spin;
    public Rgba Color;
}

/// <summary>
/// A sparkle effect loaded by resource path. It plays when it starts (or on <see cref="Play"/>);
/// particles fly in canvas space from where the object stands when they are born.
/// </summary>
public sealed class ParticleEffect : Ordered
{
    private readonly List<Particle> _particles = [];
    private EffectData? _data;
    private float _elapsed;
    private float _emitDebt;
    private bool _playing;
    private Random _random = new(1);

    public string? EffectPath { get; set; }

    /// <summary>Replaces the effect's own particle picture (a resource path).</summary>
    public string? TextureOverride { get; set; }

    public IReadOnlyList<Particle> Particles => _particles;
    public string? Texture => TextureOverride ?? _data?.Texture;
    public bool IsAlive => _playing || _particles.Count > 0;

    /// <summary>
    /// EffectPath has to be set before this runs: the data is loaded only here, and without it Play
    /// and Update return at once.
    /// </summary>
    protected internal override void Awake()
    {
        _random = new Random(Services.Random.Range(0, int.MaxValue));
        if (EffectPath != null)
        {
            _data = EffectData.Load(EffectPath);
        }
    }

    protected internal override void Start() => Play();

    /// <summary>
    /// Restarts the timing but keeps particles still in flight, so a second call adds another burst
    /// to them.
    /// </summary>
    public void Play()
    {
        if (_data == null)
        {
            return;
        }
        _playing = true;
        _elapsed = 0;
        _emitDebt = 0;
        Emit(_data.Burst);
    }

    protected internal override void Update()
    {
        if (_data == null || !IsAlive)
        {
            return;
        }
        var dt = Time.DeltaTime;
        if (_playing)
        {
            _elapsed += dt;
            // Carries the fraction of a particle over: at rate 10 and a step of 0.25 the debt is
            // 2.5, so 2 are born and 0.5 waits; the next such step makes 3.
            _emitDebt += _data.Rate * dt;
            var n = (int)_emitDebt;
            _emitDebt -= n;
            Emit(n);
            if (_elapsed >= _data.Duration)
            {
                if (_data.Loop)
                {
                    _elapsed = 0;
                    Emit(_data.Burst);
                }
                else
                {
                    _playing = false;
                }
            }
        }
        // Gravity scales with the effect, like speed and size, so a scaled effect keeps its shape.
        var gravity = _data.Gravity * GameObject.WorldScale.X;
        // Backwards, so that RemoveAt shifts only particles already visited.
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity.Y -= gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            // Particle is a struct, so the changed copy has to be stored back.
            _particles[i] = p;
        }
        // Reached also in the update that removes the last particle, so that its going is marked
        // too.
        GameObject.Touch();
    }

    /// <summary>Size and alpha of a particle at its age.</summary>
    public (float Size, float Alpha) Look(in Particle p)
    {
        // Runs from 0 at birth to 1 at the end of life: size 40 with SizeEnd 0.2 is 24 halfway.
        var t = p.Life <= 0 ? 1 : p.Age / p.Life;
        var size = p.Size * (1 + ((_data?.SizeEnd ?? 1) - 1) * t);
        var alpha = _data?.FadeOut == true ? p.Color.A * (1 - t) : p.Color.A;
        return (size, alpha);
    }

    private void Emit(int count)
    {
        if (_data == null || count <= 0)
        {
            return;
        }
        var origin = GameObject.WorldPosition;
        var scale = GameObject.WorldScale.X;
        for (var i = 0; i < count; i++)
        {
            var angle = Pick(_data.Angle) * MathF.PI / 180f;
            var speed = Pick(_data.Speed) * scale;
            _particles.Add(new Particle
            {
                Position = new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = Pick(_data.Lifetime),
                Size = Pick(_data.Size) * scale,
                Rotation = (float)_random.NextDouble() * 360f,
                Spin = Pick(_data.RotationSpeed),
                Color = Rgba.FromHex(_data.Colors.Length == 0 ? "#FFFFFF" : _data.Colors[_random.Next(_data.Colors.Length)]),
            });
        }
        GameObject.Touch();
    }

    /// <summary>
    /// Empty gives 0, one value is fixed, and otherwise the first two bound the pick: [100, 300] at
    /// a draw of 0.25 gives 150.
    /// </summary>
    private float Pick(float[] range) => range.Length switch
    {
        0 => 0,
        1 => range[0],
        _ => range[0] + (float)_random.NextDouble() * (range[1] - range[0]),
    };
}
