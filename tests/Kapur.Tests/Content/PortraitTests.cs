using System.Numerics;
using Kapur.Combat;
using Kapur.Content;
using Kapur.Core;
using Kapur.Engine.Input;
using Kapur.Engine.Objects;
using Kapur.Engine.Rendering;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>The yard's development portrait: hidden until F10, then a camera in front of the player feeding the HUD's picture.</summary>
public sealed class PortraitTests : WorldTest
{
    [Fact]
    public void F10_shows_the_player_from_the_front_in_the_hud_and_hides_it_again()
    {
        StartIn("SchoolApaco");
        // The HUD's minimap draws into a texture of its own; the portrait's is found by its name.
        Camera? Portrait() => FindCamera("Player Portrait");
        Assert.Null(Portrait());

        Host.Input.Tap(Host.NextFrame, Key.F10);
        Step(2);
        Camera camera = Assert.IsType<Camera>(Portrait());
        Assert.NotSame(camera, Camera.Main(World));
        Transform player = PlayerManager.Instance!.Transform;
        Vector3 toCamera = camera.Transform.Position - player.Position;
        Assert.True(Vector3.Dot(Vector3.Normalize(toCamera with { Y = 0f }), player.Forward) > 0.99f, "the camera stands in front of the player");
        Vector3 playerOnTexture = camera.WorldToScreenPoint(player.Position + Vector3.UnitY);
        Assert.InRange(playerOnTexture.X, 96f, 160f);

        Host.Input.Tap(Host.NextFrame, Key.F10);
        Step(2);
        Assert.Null(Portrait());
    }

    private Camera? FindCamera(string textureName)
    {
        foreach (Camera c in World.Render.Cameras)
            if (c.targetTexture?.Name == textureName && c.IsActiveAndEnabled) return c;
        return null;
    }
}
