using System.Numerics;
using Kapur.Content.Assets;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;

namespace Kapur.Content.Kit;

/// <summary>Usable things of the areas: a trigger the interaction probe finds, and a name floating over it.</summary>
internal static class UseZones
{
    /// <summary>An object at <paramref name="position"/> on the interactable layer with a trigger sphere, carrying <paramref name="interactable"/>.</summary>
    public static T Add<T>(SceneBuilder b, string name, Vector3 position, float yaw, T interactable, float radius = 0.8f) where T : Component
    {
        GameObject obj = b.Create(name, position);
        obj.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
        obj.Layer = GameLayers.Interactable;
        obj.AddComponent(new SphereCollider { radius = radius, isTrigger = true, center = new Vector3(0f, 1f, 0f) });
        return obj.AddComponent(interactable);
    }

    /// <summary>Signs draw under the HUD (5): one passing over its bars or wallet must not hide them.</summary>
    public const int SignSortOrder = 4;

    /// <summary>A label on <paramref name="canvas"/> kept over <paramref name="point"/>, drawn under the HUD.</summary>
    public static Text Sign(GameObject canvas, string text, Vector3 point)
    {
        Text label = UiBuild.Label("Sign " + text, canvas, text, Vector2.Zero, new Vector2(260f, 40f), 24f, new Color(1f, 0.95f, 0.8f));
        label.FontStyle = FontStyle.Bold;
        UiBuild.OwnSorting(label.GameObject, SignSortOrder);
        label.GameObject.AddComponent(new WorldSpaceLabel { worldPosition = point });
        return label;
    }
}
