namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// Smoke, blood, sparks, dirt, explosions: particles released from a shape, living a while, moving
/// with speed and gravity, changing size and colour over their lives, drawn as camera-facing squares
/// with <see cref="Material"/>. Simulated after the game's late step by <see cref="ParticleSimulation"/>
/// in game time (they freeze while the game is paused).
/// </summary>
/// <example>
/// <code>
/// var smoke = obj.AddComponent&lt;ParticleSystem&gt;();
/// smoke.Main.StartLifetime = new FloatRange(2f, 3f);
/// smoke.Main.GravityModifier = -0.03f;
/// smoke.Emission.RateOverTime = 12f;
/// smoke.Shape.Type = ParticleShapeType.Cone;
/// smoke.SizeOverLifetime = Curve.Linear(0.5f, 2f);
/// smoke.ColorOverLifetime = Gradient.FadeInOut(new Color(0.5f, 0.5f, 0.5f, 0.4f));
/// smoke.Material = ParticleSystem.SoftMaterial;
///
/// blood.Emit(25);          // a splash now
/// fx.Stop();               // let the living ones finish
/// fx.Shape.Scale = baseScale * 2f;
/// </code>
/// </example>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>The world's pull on particles with a gravity modifier of 1.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private static Texture? softPicture;
    private static Material? softMaterial, softAdditiveMaterial;

    [RuntimeState] private Particle[] particles = [];
    [RuntimeState] private int count;
    [RuntimeState] private bool playing;
    [RuntimeState] private bool emitting;
    [RuntimeState] private float time;
    [RuntimeState] private double rateAccumulator;
    [RuntimeState] private uint random;
    [RuntimeState] private ParticleSimulation? registeredIn;

    static ParticleSystem() => Engine.OnReset(() => { softPicture = null; softMaterial = softAdditiveMaterial = null; });

    public ParticleSettings Main { get; private set; } = new();

    public ParticleEmission Emission { get; private set; } = new();

    public ParticleShape Shape { get; private set; } = new();

    /// <summary>Multiplies the start size over each particle's life (0..1); null keeps the size.</summary>
    public Curve? SizeOverLifetime { get; set; }

    /// <summary>Multiplies the start colour over each particle's life; null keeps the colour.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>What the particles are drawn with; null draws soft round puffs.</summary>
    public Material? Material { get; set; }

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>How far a stretched particle reaches along its velocity, in sizes per unit of speed.</summary>
    public float LengthScale { get; set; } = 0.05f;

    /// <summary>True from <see cref="Play"/> until it has stopped emitting and its last particle has died.</summary>
    public bool IsPlaying => playing;

    /// <summary>True while it would release particles (playing, not stopped, and inside its cycle).</summary>
    public bool IsEmitting => playing && emitting;

    public bool IsStopped => !playing && count == 0;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => time;

    /// <summary>A soft white disc that fades to its rim: smoke, dust and blood.</summary>
    public static Texture SoftPicture => softPicture ??= MakeSoftPicture(32);

    /// <summary>Alpha-blended soft puffs: smoke, blood, dirt.</summary>
    public static Material SoftMaterial => softMaterial ??= new Material(Shader.Find(Shader.ParticlesAlphaName)!) { Name = "Soft Particle", MainTexture = SoftPicture };

    /// <summary>Additive soft puffs: sparks, fire, muzzle flashes.</summary>
    public static Material SoftAdditiveMaterial => softAdditiveMaterial ??= new Material(Shader.Find(Shader.ParticlesAdditiveName)!) { Name = "Soft Additive Particle", MainTexture = SoftPicture };

    // ---- control -------------------------------------------------------------------------------

    /// <summary>Starts a cycle (with the child systems unless told otherwise); a playing system goes on as it is.</summary>
    public void Play(bool withChildren = true)
    {
        if (!(playing && emitting))
        {
            playing = true;
            emitting = true;
            time = 0f;
            rateAccumulator = 0;
            firstStepOfCycle = true;
        }
        if (withChildren) ForChildren(static (s, _) => s.Play(withChildren: false), ParticleStopBehavior.StopEmitting);
    }

    /// <summary>Stops emitting; the living particles finish their lives unless told to clear.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) Clear(withChildren: false);
        if (count == 0) playing = false;
        if (withChildren) ForChildren(static (s, b) => s.Stop(withChildren: false, b), behavior);
    }

    /// <summary>Removes every living particle now.</summary>
    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (!emitting) playing = false;
        if (withChildren) ForChildren(static (s, _) => s.Clear(withChildren: false), ParticleStopBehavior.StopEmitting);
    }

    /// <summary>Releases particles now, playing or not (up to <see cref="ParticleSettings.MaxParticles"/>).</summary>
    public void Emit(int particleCount)
    {
        for (int i = 0; i < particleCount; i++)
            if (!EmitOne()) break;
    }

    /// <summary>Copies the living particles into <paramref name="into"/> and returns how many there are.</summary>
    public int GetParticles(Span<Particle> into)
    {
        int n = Math.Min(into.Length, count);
        particles.AsSpan(0, n).CopyTo(into);
        return count;
    }

    /// <summary>The living particles, for the window's drawing (valid until the next step).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>A particle's position in the world, whichever space the system simulates in.</summary>
    public Vector3 WorldPosition(in Particle particle)
        => Main.SimulationSpace == ParticleSpace.World ? particle.Position : Transform.TransformPoint(particle.Position);

    public Vector3 WorldVelocity(in Particle particle)
        => Main.SimulationSpace == ParticleSpace.World ? particle.Velocity : Transform.TransformVector(particle.Velocity);

    // ---- simulation ----------------------------------------------------------------------------

    [RuntimeState] private bool firstStepOfCycle;

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        Age(dt);
        if (playing && emitting) EmitOverTime(dt);
        if (playing && !emitting && count == 0) playing = false;
    }

    private void Age(float dt)
    {
        var gravity = Gravity * Main.GravityModifier;
        if (Main.SimulationSpace == ParticleSpace.Local) gravity = Transform.InverseTransformVector(gravity);
        float keep = MathF.Max(0f, 1f - Main.Drag * dt);
        var size = SizeOverLifetime;
        var colour = ColorOverLifetime;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = size is null ? p.StartSize : p.StartSize * size.Evaluate(t);
            p.Color = colour is null ? p.StartColor : p.StartColor * colour.Evaluate(t);
            i++;
        }
    }

    private void EmitOverTime(float dt)
    {
        float duration = MathF.Max(Main.Duration, 1e-3f);
        float start = time;
        float end = time + dt;
        bool endsCycle = end >= duration;
        if (!Main.Looping && endsCycle) end = duration;
        if (Emission.Enabled)
        {
            float active = Main.Looping ? dt : end - start;
            rateAccumulator += Emission.RateOverTime * active;
            // A hair of slack so that 10 per second for exactly one second gives 10, not 9.
            int n = (int)Math.Floor(rateAccumulator + 1e-4);
            rateAccumulator -= n;
            Emit(n);
            EmitBursts(start, MathF.Min(end, duration), firstStepOfCycle);
            if (Main.Looping && endsCycle)
            {
                float wrapped = end - duration;
                while (wrapped >= duration) wrapped -= duration;
                EmitBursts(0f, wrapped, includeStart: true);
            }
        }
        firstStepOfCycle = false;
        if (endsCycle)
        {
            if (Main.Looping)
            {
                time = end - duration;
                while (time >= duration) time -= duration;
            }
            else
            {
                time = duration;
                emitting = false;
            }
        }
        else
        {
            time = end;
        }
    }

    /// <summary>Bursts whose time falls in (from, to], or [from, to] at the start of a cycle.</summary>
    private void EmitBursts(float from, float to, bool includeStart)
    {
        var bursts = Emission.Bursts;
        for (int i = 0; i < bursts.Length; i++)
        {
            float at = bursts[i].Time;
            if ((at > from || (includeStart && at >= from)) && at <= to) Emit(bursts[i].Count);
        }
    }

    /// <summary>
    /// How many particles the settings keep alive at once (bursts, and the rate over the longest life):
    /// the first buffer holds them all, so that an effect does not allocate again in play the moment it
    /// first reaches its peak.
    /// </summary>
    private int ExpectedPeak()
    {
        float peak = Emission.RateOverTime * MathF.Max(Main.StartLifetime.Min, Main.StartLifetime.Max);
        var bursts = Emission.Bursts;
        for (int i = 0; i < bursts.Length; i++) peak += bursts[i].Count;
        return (int)Math.Clamp(MathF.Ceiling(peak) + 1f, 8f, 4096f);
    }

    private bool EmitOne()
    {
        int max = Math.Max(0, Main.MaxParticles);
        if (count >= max) return false;
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(max, Math.Max(ExpectedPeak(), particles.Length * 2)));
        if (random == 0) random = registeredIn?.NextSeed() ?? 0x9E3779B9u;

        ShapePoint(out var position, out var direction);
        var main = Main;
        float speed = main.StartSpeed.At(Next());
        float size = main.StartSize.At(Next());
        var colour = main.StartColor.At(Next());
        ref var p = ref particles[count++];
        p.Position = position;
        p.Velocity = direction * speed;
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, main.StartLifetime.At(Next()));
        p.StartSize = size;
        p.Size = SizeOverLifetime is null ? size : size * SizeOverLifetime.Evaluate(0f);
        p.StartColor = colour;
        p.Color = ColorOverLifetime is null ? colour : colour * ColorOverLifetime.Evaluate(0f);
        p.Rotation = main.StartRotation.At(Next());
        p.AngularVelocity = main.AngularVelocity.At(Next());
        if (count == 1 && !playing) playing = true;
        return true;
    }

    /// <summary>A start point and direction in the simulation space.</summary>
    private void ShapePoint(out Vector3 position, out Vector3 direction)
    {
        var shape = Shape;
        Vector3 local, dir;
        switch (shape.Type)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
            {
                var u = InsideUnitSphere();
                if (shape.Type == ParticleShapeType.Hemisphere) u.Z = MathF.Abs(u.Z);
                local = u * shape.Radius;
                dir = u.LengthSquared() > 1e-8f ? Vector3.Normalize(u) : Vector3.UnitZ;
                break;
            }
            case ParticleShapeType.Cone:
            {
                var disc = InsideUnitCircle();
                local = new Vector3(disc * shape.Radius, 0f);
                float spread = MathF.Tan(Math.Clamp(shape.Angle, 0f, 89f) * GameMath.Deg2Rad);
                if (shape.Radius <= 1e-5f) disc = InsideUnitCircle();
                dir = Vector3.Normalize(new Vector3(disc * spread, 1f));
                break;
            }
            case ParticleShapeType.Box:
                local = new Vector3(Next() - 0.5f, Next() - 0.5f, Next() - 0.5f);
                dir = Vector3.UnitZ;
                break;
            case ParticleShapeType.Circle:
            {
                var disc = InsideUnitCircle();
                local = new Vector3(disc.X, 0f, disc.Y) * shape.Radius;
                dir = disc.LengthSquared() > 1e-8f ? Vector3.Normalize(new Vector3(disc.X, 0f, disc.Y)) : Vector3.UnitX;
                break;
            }
            default:
                local = Vector3.Zero;
                dir = Vector3.UnitZ;
                break;
        }
        if (shape.RandomDirection) dir = OnUnitSphere();
        var shapeRotation = shape.Rotation == Vector3.Zero ? Quaternion.Identity : GameMath.Euler(shape.Rotation);
        local = Vector3.Transform(local * shape.Scale, shapeRotation) + shape.Position;
        dir = GameMath.SafeNormalize(Vector3.Transform(dir * shape.Scale, shapeRotation));
        if (Main.SimulationSpace == ParticleSpace.World)
        {
            position = Transform.TransformPoint(local);
            direction = Transform.TransformDirection(dir);
        }
        else
        {
            position = local;
            direction = dir;
        }
    }

    // ---- random numbers of its own, so that effects never disturb the game's seeded draws ------

    private float Next()
    {
        random ^= random << 13;
        random ^= random >> 17;
        random ^= random << 5;
        return (random >> 8) * (1f / 16777216f);
    }

    private Vector2 InsideUnitCircle()
    {
        float angle = Next() * MathF.Tau;
        float r = MathF.Sqrt(Next());
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    private Vector3 OnUnitSphere()
    {
        float z = Next() * 2f - 1f;
        float angle = Next() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, z);
    }

    private Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(Next());

    private void ForChildren(Action<ParticleSystem, ParticleStopBehavior> action, ParticleStopBehavior behavior)
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) ForTree(children[i], action, behavior);
    }

    private static void ForTree(Transform node, Action<ParticleSystem, ParticleStopBehavior> action, ParticleStopBehavior behavior)
    {
        var system = node.SceneObject.GetComponent<ParticleSystem>();
        if (system is not null) action(system, behavior);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) ForTree(children[i], action, behavior);
    }

    private static Texture MakeSoftPicture(int size)
    {
        var texture = new Texture(size, size) { Name = "Soft Particle", Wrap = TextureWrap.Clamp };
        var pixels = texture.Pixels;
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
            float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            pixels[y * size + x] = new Color32(255, 255, 255, (byte)(a * a * 255f));
        }
        texture.Apply();
        return texture;
    }

    // ---- lifecycle -----------------------------------------------------------------------------

    protected override void OnEnabled()
    {
        registeredIn = Engine.GetSystem<ParticleSimulation>();
        registeredIn.Add(this);
        if (random == 0) random = registeredIn.NextSeed();
        if (Main.PlayOnAwake) Play(withChildren: false);
    }

    protected override void OnDisabled()
    {
        registeredIn?.Remove(this);
        registeredIn = null;
        count = 0;
        playing = false;
        emitting = false;
    }
}
