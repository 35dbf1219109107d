using System.Numerics;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// A burst of small meshes thrown out from its object, pulled down by <see cref="Gravity"/>, shrinking
/// over <see cref="Lifetime"/>. <see cref="Duration"/> is how long one play lasts, the last particle
/// included. Particles live in a fixed pool and advance on scaled time in the per-frame phase.
/// </summary>
public sealed class ParticleSystem : Behaviour, IDrawable3D
{
    private Vector3[] _positions = [];
    private Vector3[] _velocities = [];
    private float _age;
    private bool _playing;

    public int Count { get; set; } = 16;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 0.5f;

    public float Speed { get; set; } = 4f;

    public float ParticleSize { get; set; } = 0.15f;

    public float Gravity { get; set; } = 9.81f;

    public Color Color { get; set; } = Color.White;

    public MeshShape Shape { get; set; } = MeshShape.Box;

    public bool PlayOnStart { get; set; }

    /// <summary>Seconds one play lasts: every particle is emitted at once and lives <see cref="Lifetime"/>.</summary>
    public float Duration => Lifetime;

    public bool IsPlaying => _playing;

    public bool IsVisible => _playing && IsActiveAndEnabled;

    public int Layer => SceneObject.Layer;

    public void Play()
    {
        var n = Math.Max(0, Count);
        if (_positions.Length != n)
        {
            _positions = new Vector3[n];
            _velocities = new Vector3[n];
        }

        var origin = Transform.Position;
        for (var i = 0; i < n; i++)
        {
            // Spread evenly round the vertical with a varied lift, so a burst reads as a fountain. No draws
            // from the world's random source: effects must not shift the game's own draws.
            var angle = i * MathF.Tau / MathF.Max(1, n);
            var lift = 0.6f + (0.2f * (i * 7 % 5));
            _positions[i] = origin;
            _velocities[i] = new Vector3(MathF.Cos(angle), lift, MathF.Sin(angle)) * Speed;
        }

        _age = 0f;
        _playing = n > 0;
    }

    public void Stop() => _playing = false;

    public void Draw3D(IRenderer3D renderer)
    {
        var t = Lifetime <= 0f ? 1f : _age / Lifetime;
        var size = ParticleSize * MathF.Max(0f, 1f - t);
        if (size <= 0f)
        {
            return;
        }

        var scale = Matrix4x4.CreateScale(size);
        var color = Color with { A = Color.A * MathF.Max(0.2f, 1f - (t * t)) };
        for (var i = 0; i < _positions.Length; i++)
        {
            renderer.DrawMesh(Shape, scale * Matrix4x4.CreateTranslation(_positions[i]), color, null, Vector2.One);
        }
    }

    protected override void Started()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected override void Tick()
    {
        if (!_playing)
        {
            return;
        }

        var dt = World!.Time.DeltaTime;
        _age += dt;
        if (_age >= Duration)
        {
            _playing = false;
            return;
        }

        var fall = new Vector3(0f, -Gravity * dt, 0f);
        for (var i = 0; i < _positions.Length; i++)
        {
            _velocities[i] += fall;
            _positions[i] += _velocities[i] * dt;
        }
    }

    protected override void Created() => World!.Drawables3D.Add(this);

    protected override void Destroyed() => World!.Drawables3D.Remove(this);
}
