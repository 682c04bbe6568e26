using System.Numerics;

namespace Engine;

/// <summary>
/// Emits particles from its object in world space: bursts at times of the cycle and a steady rate, each with a
/// lifetime, start colour, size and speed (random between min and max), in random directions from a disc of
/// <see cref="ShapeRadius"/> scaled by <see cref="ShapeScale"/>; gravity pulls them; colour and size follow curves
/// over their life. Drawn as soft discs (or <see cref="Sprite"/>). Randomness is its own, seeded, so effects never
/// disturb the game's shared generator.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    // Painted once for the process; no game changes its pixels.
    private static readonly Lazy<Texture> _disc = new(PaintDisc);

    private readonly List<ParticleBurst> _bursts = new();
    private Particle[] _particles = new Particle[64];
    private RandomSource _random = new(0x5eed);
    private int _count;
    private float _time;
    private float _emitDebt;
    private int _nextBurst;
    private bool _emitting;

    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    public float StartLifetimeMin { get; set; } = 1f;

    public float StartLifetimeMax { get; set; } = 1f;

    public float StartSpeedMin { get; set; } = 2f;

    public float StartSpeedMax { get; set; } = 2f;

    public float StartSizeMin { get; set; } = 0.2f;

    public float StartSizeMax { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies a downward pull of 9.81 units/s².</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }

    public float ShapeRadius { get; set; }

    public Vector2 ShapeScale { get; set; } = Vector2.One;

    public int MaxParticles { get; set; } = 500;

    /// <summary>Multiplies the start colour over each particle's life (0 birth, 1 death).</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over each particle's life.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    public Sprite? Sprite { get; set; }

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    public bool IsPlaying { get; private set; }

    public bool IsEmitting => _emitting;

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive() => IsPlaying || _count > 0;

    public int ParticleCount => _count;

    public float Time => _time;

    public void AddBurst(float time, int count)
    {
        int i = 0;
        while (i < _bursts.Count && _bursts[i].Time <= time)
        {
            i++;
        }
        _bursts.Insert(i, new ParticleBurst(time, count));
    }

    /// <summary>Starts (or restarts) emitting, on this system and, when asked, the systems of its children.</summary>
    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static p => p.PlayOne());
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        ForEach(withChildren, behavior == ParticleStopBehavior.StopEmittingAndClear ? static p => p.StopOne(true) : static p => p.StopOne(false));
    }

    public void Clear(bool withChildren = true)
    {
        ForEach(withChildren, static p => p._count = 0);
    }

    /// <summary>Emits a number of particles now.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Spawn();
        }
    }

    /// <summary>Runs the system for a number of seconds (the frame update calls it with the scaled frame time).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        // Live particles age first, so those born in this step start at age 0.
        var gravity = new Vector2(0, -9.81f * GravityModifier);
        for (int i = _count - 1; i >= 0; i--)
        {
            ref Particle p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
        }
        if (_emitting)
        {
            _time += dt;
            EmitBurstsUpTo(_time);
            if (RateOverTime > 0f)
            {
                _emitDebt += RateOverTime * dt;
                int n = (int)_emitDebt;
                _emitDebt -= n;
                Emit(n);
            }
            if (_time >= Duration)
            {
                if (Looping)
                {
                    _time -= Duration;
                    _nextBurst = 0;
                    EmitBurstsUpTo(_time);
                }
                else
                {
                    _emitting = false;
                }
            }
        }
        if (!_emitting && _count == 0)
        {
            IsPlaying = false;
        }
    }

    public override void Draw(DrawList list, Camera camera)
    {
        if (_count == 0)
        {
            return;
        }
        Texture texture = Sprite?.Texture ?? Disc();
        Vector2 uvMin = Sprite?.UvMin ?? Vector2.Zero, uvMax = Sprite?.UvMax ?? Vector2.One;
        float ppu = camera.PixelsPerUnit;
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            float life = p.age / p.lifetime;
            Color c = ColorOverLifetime != null ? p.color * ColorOverLifetime.Evaluate(life) : p.color;
            float size = p.size * (SizeOverLifetime?.Evaluate(life) ?? 1f);
            if (c.a <= 0f || size <= 0f)
            {
                continue;
            }
            Vector2 s = camera.WorldToScreenPoint(new Vector3(p.position, 0)).Xy();
            float h = size * ppu * 0.5f;
            list.AddQuad(texture, s + new Vector2(-h, -h), s + new Vector2(h, -h), s + new Vector2(h, h), s + new Vector2(-h, h), uvMin, uvMax, c);
        }
    }

    protected internal override void Awake()
    {
        // Each system of a game draws its own sequence, the same in every run of that game whatever ran before.
        _random = new RandomSource(0x5eed + ParticleSeeds.Of(Runtime.Current).Next());
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake && !IsPlaying)
        {
            PlayOne();
        }
    }

    protected internal override void Update() => Simulate(Engine.Time.DeltaTime);

    private void PlayOne()
    {
        IsPlaying = true;
        _emitting = true;
        _time = 0f;
        _nextBurst = 0;
        _emitDebt = 0f;
        // Bursts at time 0 go out with the play itself.
        EmitBurstsUpTo(0f);
    }

    private void EmitBurstsUpTo(float time)
    {
        while (_nextBurst < _bursts.Count && _bursts[_nextBurst].Time <= time)
        {
            Emit(_bursts[_nextBurst].Count);
            _nextBurst++;
        }
    }

    private void StopOne(bool clear)
    {
        _emitting = false;
        if (clear)
        {
            _count = 0;
        }
        if (_count == 0)
        {
            IsPlaying = false;
        }
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }
        foreach (ParticleSystem p in GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: false))
        {
            action(p);
        }
    }

    private void Spawn()
    {
        if (_count >= MaxParticles)
        {
            return;
        }
        if (_count == _particles.Length)
        {
            Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
        }
        float angle = _random.Range(0f, MathF.Tau);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float r = ShapeRadius * MathF.Sqrt(_random.Value);
        Vector2 offset = dir * r * ShapeScale * Transform.LossyScale.Xy();
        _particles[_count++] = new Particle
        {
            position = Transform.Position.Xy() + offset,
            velocity = dir * _random.Range(StartSpeedMin, StartSpeedMax),
            lifetime = MathF.Max(0.01f, _random.Range(StartLifetimeMin, StartLifetimeMax)),
            size = _random.Range(StartSizeMin, StartSizeMax),
            color = StartColor,
        };
    }

    private static Texture Disc() => _disc.Value;

    private static Texture PaintDisc()
    {
        const int SIZE = 32;
        var px = new byte[SIZE * SIZE * 4];
        for (int y = 0; y < SIZE; y++)
        {
            for (int x = 0; x < SIZE; x++)
            {
                float dx = (x + 0.5f - (SIZE / 2f)) / (SIZE / 2f), dy = (y + 0.5f - (SIZE / 2f)) / (SIZE / 2f);
                float a = Math.Clamp((1f - MathF.Sqrt((dx * dx) + (dy * dy))) * 3f, 0f, 1f);
                int i = ((y * SIZE) + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255);
            }
        }
        return new Texture("particle_disc", SIZE, SIZE, px);
    }
}
