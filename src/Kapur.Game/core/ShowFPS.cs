using System.Globalization;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;
using Kapur.Engine.UI;

namespace Kapur.Core;

/// <summary>
/// The frame-rate label: samples 1 / the last real frame time every 0.1 s of game time (so the number holds while the
/// game is paused) and draws "FPS: n" over a grey box on the debug overlay each frame. The text is rebuilt only when n changes.
/// The label sits inside the box with a margin, centred in its height; a number too wide for the box widens it.
/// Given a <see cref="label"/> on a canvas, it shows there instead, so the screens drawn over that canvas cover it.
/// </summary>
public sealed class ShowFPS : Component
{
    public const float LabelX = 120f;
    public const float LabelY = 20f;
    public const float LabelWidth = 85f;
    public const float LabelHeight = 25f;
    public const float FontSize = 18f;

    /// <summary>Space between the box's left edge and the label.</summary>
    public const float Margin = 5f;

    /// <summary>The immediate-mode drawing depth set on the first frame.</summary>
    public const int DrawDepth = 2;

    /// <summary>The plain grey backdrop behind the number.</summary>
    public static readonly Color Backdrop = new(0.5f, 0.5f, 0.5f, 0.5f);

    /// <summary>The last frame-rate sample.</summary>
    public float count;

    /// <summary>
    /// A text to show the label in, its parent the box (widened like the drawn one); none draws both on the debug
    /// overlay, over every canvas.
    /// </summary>
    public Text? label;

    private int _shown = int.MinValue;
    private string _text = "";
    private float _boxWidth = LabelWidth;

    /// <summary>The label as drawn; empty before the first sample.</summary>
    public string Text => _text;

    protected override void Start()
    {
        World.Overlay.Depth = DrawDepth;
        StartRoutine(Sample());
    }

    private IEnumerator<Wait> Sample()
    {
        while (true)
        {
            float frameTime = World.Time.UnscaledDeltaTime;
            if (frameTime > 0f) count = 1f / frameTime; // a zero frame time keeps the last sample
            yield return Wait.Seconds(0.1f);
        }
    }

    protected override void LateUpdate()
    {
        int rounded = (int)MathF.Round(count, MidpointRounding.ToEven);
        if (rounded != _shown)
        {
            _shown = rounded;
            _text = "FPS: " + rounded.ToString(CultureInfo.InvariantCulture);
            _boxWidth = MathF.Max(LabelWidth, World.UI.TextMetrics.Measure(_text, FontSize) + 2f * Margin);
            if (label.Alive()) Show(label);
        }
        if (label.Alive()) return;
        float textTop = LabelY + (LabelHeight - FontSize) * 0.5f;
        World.Overlay.DrawBox(LabelX, LabelY, _boxWidth, LabelHeight, Backdrop);
        World.Overlay.DrawLabel(LabelX + Margin, textTop, _text, FontSize, Color.black);
    }

    private void Show(Text text)
    {
        text.Value = _text;
        RectTransform? box = text.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (box != null) box.SizeDelta = new System.Numerics.Vector2(_boxWidth, box.SizeDelta.Y);
    }
}
