using Kapur.Combat;
using Kapur.Engine.Rendering;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>The yard's shadows through the committed "shadows" script: a walk to the punching bags and a jump.</summary>
public sealed class ShadowReplayTests : WorldTest
{
    private const int Standing = 340;   // stopped beside the red bag, before the jump at frame 350

    private readonly BlobShadowProjector _projector = new();
    private readonly BlobShadow[] _shadows = new BlobShadow[16];

    private BlobShadow ShadowOf(string name)
    {
        int n = _projector.Project(World, _shadows);
        for (int i = 0; i < n; i++)
            if (_shadows[i].Caster.GameObject.Name == name) return _shadows[i];
        throw new Xunit.Sdk.XunitException($"{name} casts no shadow");
    }

    [Fact]
    public void The_player_and_the_practice_props_cast_shadows_and_the_players_shrinks_and_fades_mid_jump()
    {
        ScriptOptions options = ScriptReplay.Start(Host, "shadows");
        Step(Standing);
        BlobShadow rest = ShadowOf("Player");
        Assert.Equal(0f, rest.Height, 2);
        Assert.Equal(BlobShadowProjector.Offset, rest.Center.Y, 3);
        foreach (string prop in new[] { "Samsak Merah", "Samsak Biru", "Swinging Ball" }) Assert.Equal(0f, ShadowOf(prop).Height, 2);

        BlobShadow top = rest;
        for (int frame = Standing; frame < options.Frames; frame++)
        {
            Step();
            BlobShadow now = ShadowOf("Player");
            if (now.Height > top.Height) top = now;
        }
        // The top of the jump: the shadow stays on the ground under the player, smaller and fainter.
        Assert.True(top.Height > 0.5f, $"the jump rose {top.Height} m");
        Assert.Equal(BlobShadowProjector.Offset, top.Center.Y, 3);
        Assert.True(top.Alpha < rest.Alpha * 0.9f && top.Radius < rest.Radius * 0.95f);
        Assert.Equal(0f, ShadowOf("Player").Height, 2); // landed again
        Assert.True(PlayerManager.Instance!.playerMovement!.isGrounded);
    }
}
