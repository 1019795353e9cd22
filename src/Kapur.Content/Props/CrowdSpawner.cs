using System.Numerics;
using Kapur.Appearance;
using Kapur.Content.Characters;
using Kapur.Engine.Animation;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;

namespace Kapur.Content.Props;

/// <summary>
/// Dresses <see cref="count"/> students under its object, <see cref="perFrame"/> a frame (dressing one takes a few milliseconds), in rows of ten either side
/// of the path to the school door; every other one walks to and fro along its row.
/// </summary>
public sealed class CrowdSpawner : Component
{
    private const int PerRow = 10;
    private const float Spacing = 3.2f;
    private const float FirstRowZ = -12f;
    private const float RowStep = 3.4f;

    public CharacterVisualSO[] looks = Array.Empty<CharacterVisualSO>();

    public int count;

    public int perFrame = 1;

    /// <summary>The controller every student's animator shares; one is built for the crowd when none is given.</summary>
    public RuntimeAnimatorController? controller;

    private int _made;

    /// <summary>Students dressed so far.</summary>
    public int Made => _made;

    protected override void Update()
    {
        for (int k = 0; k < perFrame && _made < count; k++) Spawn(_made++);
    }

    private void Spawn(int i)
    {
        int row = i / PerRow, column = i % PerRow;
        // Off the path to the door, so the player walks out between the rows.
        float x = (column - (PerRow - 1) * 0.5f) * Spacing + (column >= PerRow / 2 ? 2f : -2f);
        GameObject person = World.CreateChild($"Murid {i + 1}", GameObject);
        person.Transform.Position = new Vector3(x, 0f, FirstRowZ + row * RowStep);
        person.Transform.Rotation = Mathx.Euler(0f, i % 2 == 0 ? 90f : 180f, 0f);
        // One controller for the whole crowd: animators only read it, and building one per student made most of what
        // dressing allocated (and so the collections that stalled frames while the crowd was being dressed).
        controller ??= PlayerAnimatorController.Build();
        Animator animator = StandingStudent.Build(person, looks.Length > 0 ? looks[i % looks.Length] : null, controller).animator;
        if (i % 2 != 0) return;
        person.AddComponent(new Oscillator { axis = Vector3.UnitX, amplitude = 1.2f, period = 4f + i % 5 });
        person.AddComponent(new CrowdGait { animator = animator });
    }
}
