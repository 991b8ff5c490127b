using System.Numerics;

namespace Tamberlow.Engine.Rendering;

/// <summary>
/// A simple particle system: while <see cref="Emitting"/>, copies of <see cref="Particle"/> start at the emitter
/// at <see cref="Rate"/> a second, drift in its local space by <see cref="Velocity"/> plus a random
/// <see cref="Spread"/>, and shrink from <see cref="StartSize"/> to <see cref="EndSize"/> over
/// <see cref="Lifetime"/> seconds. Particles that are out are switched off and reused: the copies are made once,
/// when the emitter is created, and a running emitter allocates nothing.
/// </summary>
public sealed class ParticleEmitter : Component
{
    /// <summary>The look of one particle (a small mesh); without one the emitter shows nothing.</summary>
    public SceneObject? Particle;
    public float Rate = 12f;
    public float Lifetime = 0.6f;
    public Vector3 Velocity = new(0f, 0.4f, -0.6f);
    public float Spread = 0.15f;
    public float StartSize = 0.18f;
    public float EndSize = 0.02f;
    public bool Emitting;

    Transform[] particles = [];
    Vector3[] drifts = [];
    float[] ages = [];
    float untilNext;
    int next;

    /// <summary>How many particles are out now.</summary>
    public int LiveCount
    {
        get
        {
            int live = 0;
            foreach (Transform particle in particles)
                if (particle.Object.ActiveSelf) live++;
            return live;
        }
    }

    protected override void OnCreate()
    {
        if (Particle is null) return;
        int count = Math.Max(1, (int)MathF.Ceiling(Rate * Lifetime) + 1);
        particles = new Transform[count];
        drifts = new Vector3[count];
        ages = new float[count];
        for (int i = 0; i < count; i++)
        {
            SceneObject copy = World.Clone(Particle, Transform);
            copy.SetActive(false);
            particles[i] = copy.Transform;
        }
    }

    protected override void OnUpdate()
    {
        float delta = Time.DeltaTime;
        for (int i = 0; i < particles.Length; i++)
            if (particles[i].Object.ActiveSelf) Advance(i, delta);
        if (!Emitting || particles.Length == 0 || Rate <= 0f) return;
        untilNext -= delta;
        while (untilNext <= 0f)
        {
            untilNext += 1f / Rate;
            Emit();
        }
    }

    void Emit()
    {
        int i = next;
        next = (next + 1) % particles.Length;
        RandomSource random = World.Random;
        drifts[i] = Velocity + new Vector3(random.Range(-Spread, Spread), random.Range(0f, Spread), random.Range(-Spread, Spread));
        ages[i] = 0f;
        particles[i].Object.SetActive(true);
        Advance(i, 0f);
    }

    void Advance(int i, float delta)
    {
        float age = ages[i] += delta;
        if (age >= Lifetime)
        {
            particles[i].Object.SetActive(false);
            return;
        }
        float size = StartSize + (EndSize - StartSize) * (age / Lifetime);
        particles[i].LocalPosition = drifts[i] * age;
        particles[i].LocalScale = new Vector3(size, size, size);
    }
}
