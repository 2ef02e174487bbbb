using System;
using System.Numerics;

// Sparks, dust and splashes: Emit throws particles from the object's position, and they fly, fall
// and fade on game time (a pause freezes them). Drawn as camera-facing squares. Its own random
// source, so effects never shift the game's random sequence.
public sealed class ParticleBurst : Behaviour
{
    [Optional] public TextureData texture; // null: plain squares
    public bool additive;
    public float startSpeed = 3f;
    public float speedSpread = 1f;   // each particle's speed is startSpeed ± this
    public float coneAngle = 180f;   // degrees from the object's up; 180 throws every way
    public float lifetime = 1f;
    public float lifetimeSpread = 0.25f;
    public float startSize = 0.15f;
    public float endSize = 0.05f;
    public Vector4 startColor = Vector4.One;
    public Vector4 endColor = new Vector4(1f, 1f, 1f, 0f);
    public Vector3 gravity = new Vector3(0f, -9.81f, 0f);
    public float drag;               // share of velocity lost per second
    public int maxParticles = 256;
    public int seed = 1;
    public int emitOnStart;

    [NonSerialized] internal Particle[] particles;
    [NonSerialized] internal int count;
    [NonSerialized] private XorShift32 rng;

    public int aliveCount => count;
    public Vector3 ParticlePosition(int index) => particles[index].position;
    public Vector3 ParticleVelocity(int index) => particles[index].velocity;

    // A burst takes its array as it comes into the world (switched on, woken, pulled from a pool)
    // and gives it back as it leaves, so no emit ever makes one: a blast that wounds more monsters
    // at once than any before it still makes nothing. Arrays given back are taken again by the next
    // burst of that size to come in (a pooled explosion's effects, a new monster).
    private static readonly System.Collections.Generic.Dictionary<int, System.Collections.Generic.Stack<Particle[]>> spare = new();

    private static Particle[] Take(int size)
    {
        if (spare.TryGetValue(size, out var stack) && stack.Count > 0)
        {
            return stack.Pop();
        }
        return new Particle[size];
    }

    private void Give()
    {
        if (particles == null)
        {
            return;
        }
        if (!spare.TryGetValue(particles.Length, out var stack))
        {
            stack = new System.Collections.Generic.Stack<Particle[]>();
            spare[particles.Length] = stack;
        }
        stack.Push(particles);
        particles = null;
        count = 0;
    }

    public void Emit(int n)
    {
        if (n <= 0 || maxParticles <= 0) return;
        if (particles != null && particles.Length != maxParticles)
        {
            Give();
        }
        particles ??= Take(maxParticles);
        if (rng.state == 0) rng = new XorShift32((uint)seed * 2654435761u | 1u);
        Vector3 origin = transform.position;
        Quaternion rot = transform.rotation;
        float cosCone = MathF.Cos(Math.Clamp(coneAngle, 0f, 180f) * MathF.PI / 180f);
        for (int i = 0; i < n && count < particles.Length; i++)
        {
            float cosT = 1f - Next() * (1f - cosCone);
            float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
            float phi = Next() * 2f * MathF.PI;
            var local = new Vector3(sinT * MathF.Cos(phi), cosT, sinT * MathF.Sin(phi));
            float speed = MathF.Max(0f, startSpeed + (Next() * 2f - 1f) * speedSpread);
            particles[count++] = new Particle
            {
                position = origin,
                velocity = Vector3.Transform(local, rot) * speed,
                age = 0f,
                lifetime = MathF.Max(0.01f, lifetime + (Next() * 2f - 1f) * lifetimeSpread),
            };
        }
    }

    public void Clear() => count = 0;

    protected internal override void Start()
    {
        if (emitOnStart > 0) Emit(emitOnStart);
    }

    protected internal override void Update() => Simulate(Time.deltaTime);

    internal void Simulate(float dt)
    {
        if (dt <= 0f || count == 0) return;
        float keep = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        for (int i = count - 1; i >= 0; i--)
        {
            ref Particle p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.velocity = (p.velocity + gravity * dt) * keep;
            p.position += p.velocity * dt;
        }
    }

    // Share of its life a particle has lived, 0..1.
    internal float LifeOf(int i) => particles[i].age / particles[i].lifetime;

    private float Next()
    {
        return rng.NextFloat();
    }

    [NonSerialized] internal Drawables drawables;  // joined while it is on
    [NonSerialized] internal int slot = -1;

    internal override void JoinSystem(World world)
    {
        world.Join(ref drawables, this);
        if (maxParticles > 0 && (particles == null || particles.Length != maxParticles))
        {
            Give();
            particles = Take(maxParticles);
        }
    }
    internal override void LeaveSystem()
    {
        World.Leave(ref drawables, this);
        Give();
    }
}
