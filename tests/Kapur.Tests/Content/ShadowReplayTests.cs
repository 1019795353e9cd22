using System.Numerics;
using Kapur.Combat;
using Kapur.Engine.Animation;
using Kapur.Engine.Rendering;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>The yard's shadows through the committed "shadows" script: a walk to the punching bags and a jump, then a knock-down.</summary>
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
    public void The_player_and_the_practice_props_cast_shadows_and_the_players_shrinks_and_fades_mid_jump_and_stretches_lying_down()
    {
        ScriptOptions options = ScriptReplay.Start(Host, "shadows");
        Step(Standing);
        BlobShadow rest = ShadowOf("Player");
        Assert.Equal(0f, rest.Height, 2);
        Assert.Equal(BlobShadowProjector.Offset, rest.Center.Y, 3);
        foreach (string prop in new[] { "Samsak Merah", "Samsak Biru", "Swinging Ball", "Peti 1", "Peti 3", "Peti 4" }) Assert.Equal(0f, ShadowOf(prop).Height, 2);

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
        Assert.True(top.Alpha < rest.Alpha * 0.9f, $"alpha {top.Alpha} at the top, {rest.Alpha} at rest");
        Assert.True(top.Radius * top.Length < rest.Radius * rest.Length * 0.9f, "the shadow shrinks as the player rises");
        Assert.Equal(0f, ShadowOf("Player").Height, 2); // landed again
        Assert.True(PlayerManager.Instance!.playerMovement!.isGrounded);

        // Knocked down, he lies along his heading with his arms out: the shadow spreads under the whole body.
        PlayerManager.Instance!.GameObject.GetComponentInChildren<Animator>()!.SetTrigger("KnockDown_Up");
        StepSeconds(1f);
        BlobShadow lying = ShadowOf("Player");
        Vector3 heading = PlayerManager.Instance!.Transform.Forward;
        Assert.True(lying.Length > 1.8f * rest.Length && lying.Length > lying.Radius, $"lying shadow {lying.Length} long, {lying.Radius} wide");
        Assert.True(MathF.Abs(Vector3.Dot(lying.Forward, heading)) > 0.95f);
    }
}
