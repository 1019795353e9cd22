using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>
/// A particle burst drawn inside the UI: its child graphics fly out from its centre, evenly spread around it, and
/// fade, again every <see cref="period"/> seconds while it is enabled. It runs in real time, like the rest of the
/// UI, so a paused game does not hold it. The children are found once, when it is first enabled.
/// </summary>
public sealed class UiParticleBurst : Component
{
    /// <summary>Real seconds of one burst.</summary>
    public float period = 1.2f;

    /// <summary>Reference pixels from the centre at which the particles appear.</summary>
    public float radius;

    /// <summary>Reference pixels a particle travels in one burst.</summary>
    public float distance = 60f;

    private readonly List<Graphic> _particles = new();
    private Vector2[] _directions = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private float _time;

    protected override void OnEnable()
    {
        if (_directions.Length == 0) Collect();
        _time = 0f;
        Place(0f);
    }

    protected override void Update()
    {
        if (period <= 0f) return;
        _time = (_time + World.Time.UnscaledDeltaTime) % period;
        Place(_time / period);
    }

    private void Collect()
    {
        _particles.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Graphic? g = Transform.GetChild(i).GameObject.GetComponent<Graphic>();
            if (g != null) _particles.Add(g);
        }
        _directions = new Vector2[_particles.Count];
        _colors = new Color[_particles.Count];
        for (int i = 0; i < _particles.Count; i++)
        {
            float angle = i * MathF.Tau / _particles.Count;
            _directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            _colors[i] = _particles[i].Color;
        }
    }

    private void Place(float phase)
    {
        for (int i = 0; i < _particles.Count; i++)
        {
            Graphic g = _particles[i];
            if (!g.Alive()) continue;
            g.RectTransform.AnchoredPosition = _directions[i] * (radius + distance * phase);
            Color c = _colors[i];
            g.Color = c with { a = c.a * (1f - phase) };
        }
    }
}
