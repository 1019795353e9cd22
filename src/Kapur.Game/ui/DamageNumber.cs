using System.Globalization;
using System.Numerics;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.UI;

/// <summary>
/// The floating damage number: made from a template at a world point, it shows the number over that point, rises
/// and fades for <see cref="lifetime"/> game seconds and removes itself. The template carries the label that
/// keeps the text over the point (<see cref="WorldSpaceLabel"/>) and its text.
/// </summary>
public sealed class DamageNumber : Component
{
    public WorldSpaceLabel? label;
    public Text? text;

    /// <summary>Metres a second the number rises.</summary>
    public float riseSpeed = 0.8f;

    /// <summary>Game seconds the number stays; the last half fades out.</summary>
    public float lifetime = 0.9f;

    private float _age;

    /// <summary>Creates a number from <paramref name="template"/> at <paramref name="position"/>; null without a template.</summary>
    public static DamageNumber? Spawn(World world, GameObject? template, Vector3 position, int number)
    {
        if (template == null) return null;
        GameObject made = world.Instantiate(template);
        DamageNumber? widget = made.GetComponentInChildren<DamageNumber>();
        if (widget == null)
        {
            world.Log.Warning("damage-number template '" + template.Name + "' has no DamageNumber", "combat");
            world.Destroy(made);
            return null;
        }
        widget.Show(position, number);
        return widget;
    }

    /// <summary>Shows <paramref name="number"/> over <paramref name="position"/> and starts the rise.</summary>
    public void Show(Vector3 position, int number)
    {
        _age = 0f;
        if (text != null) text.Value = number.ToString(CultureInfo.InvariantCulture);
        if (label != null)
        {
            label.target = null;
            label.worldPosition = position;
            label.Place();
        }
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        _age += dt;
        if (label != null) label.worldPosition += new Vector3(0f, riseSpeed * dt, 0f);
        if (text != null)
        {
            float fade = Mathx.Clamp01((lifetime - _age) / (lifetime * 0.5f));
            text.Color = text.Color.WithAlpha(fade);
        }
        if (_age >= lifetime) World.Destroy(Transform.Root.GameObject);
    }
}
