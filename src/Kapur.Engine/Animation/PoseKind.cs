namespace Kapur.Engine.Animation;

/// <summary>How a clip moves the primitive body (see <see cref="HumanBone"/>); sampled procedurally from the clip's phase.</summary>
public enum PoseKind
{
    /// <summary>The clip does not touch the bones.</summary>
    None,
    Idle,
    Walk,
    Run,
    /// <summary>Right arm thrown forward (left with <see cref="AnimationClip.poseMirror"/>).</summary>
    Punch,
    /// <summary>Right leg thrown forward (left when mirrored).</summary>
    Kick,
    /// <summary>Forearms raised before the face.</summary>
    Block,
    /// <summary>A recoil from a blow, back to standing by the end of the clip.</summary>
    Hit,
    /// <summary>Falls onto the back and stays lying at the end.</summary>
    KnockDown,
    /// <summary>From lying on the back to standing.</summary>
    GetUp,
    Death,
    Jump,
    Fall,
    Land,
    Sit,
    Ride,
    Talk,
    Cheer,
}
