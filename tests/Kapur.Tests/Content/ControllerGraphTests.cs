/*
 * Builds three animator controllers in code, writes each out as plain text and compares it with a
 * file kept in the repository. Describe walks parameters, layers, states and transitions, leaving
 * the details to Transition, Clip and F. The text has to be identical on every machine, so line
 * ends and number formats are fixed.
 */
using System.Globalization;
using System.Text;
using Kapur.Content.Characters;
using Kapur.Content.Enemies;
using Kapur.Engine.Animation;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>
/// Pins the students' animator graphs line by line against their committed text: every parameter and default, state,
/// clip, blend child, transition, condition, exit time and fade. A change to a graph shows here as a diff to review;
/// a rewrite of how the graphs are built must leave the text as it is.
/// </summary>
public class ControllerGraphTests
{
    /// <summary>
    /// Each name serves both as the choice of builder and as the file name of the expected graph.
    /// </summary>
    public static TheoryData<string> Controllers => new() { "Player", "Enemy", "Walker" };

    [Theory]
    [MemberData(nameof(Controllers))]
    public void The_graph_matches_its_committed_text(string name)
    {
        // Any name other than the first two builds the walker, so a new entry in Controllers needs
        // its own arm here.
        AnimatorController controller = name switch
        {
            "Player" => PlayerAnimatorController.Build(),
            "Enemy" => EnemyAnimatorController.Build(),
            _ => WalkerAnimatorController.Build(),
        };
        string path = Path.Combine(ScriptReplay.RepoRoot, "tests", "Kapur.Tests", "Content", "Graphs", name + ".graph");
        string actual = Describe(controller);
        // A missing file is written and the test still fails, so a new graph cannot pass before
        // someone has looked at it. The next run compares against that file.
        if (!File.Exists(path))
        {
            File.WriteAllText(path, actual);
            Assert.Fail(path + " was missing and has been written: review it and commit it.");
        }
        // Describe ends lines with a bare line feed, while a checkout may hold Windows line ends,
        // so the file's side is normalised.
        Assert.Equal(File.ReadAllText(path).ReplaceLineEndings("\n"), actual);
    }

    /// <summary>
    /// Keeps the order in which the controller lists its parts, so swapping two states or
    /// transitions shows as a difference even when nothing else changed.
    /// </summary>
    private static string Describe(AnimatorController c)
    {
        var s = new StringBuilder();
        s.Append("controller ").Append(c.name).Append('\n');
        foreach (AnimatorControllerParameter p in c.parameters)
            s.Append("param ").Append(p.name).Append(' ').Append(p.type)
                .Append(" float=").Append(F(p.defaultFloat)).Append(" int=").Append(p.defaultInt).Append(" bool=").Append(p.defaultBool).Append('\n');
        foreach (AnimatorControllerLayer l in c.layers)
        {
            s.Append("layer ").Append(l.name).Append(" default=").Append(l.defaultState).Append(" weight=").Append(F(l.defaultWeight))
                .Append(" blending=").Append(l.blendingMode).Append(" ik=").Append(l.ikPass).Append(" mask=").Append(l.avatarMask != null).Append('\n');
            foreach (AnimatorState st in l.states)
            {
                // An unset loop is written as "-", which keeps it apart from an explicit True or
                // False.
                s.Append("  state ").Append(st.name).Append(" clip=").Append(Clip(st.clip)).Append(" speed=").Append(F(st.speed))
                    .Append(" speedParameter=").Append(st.speedParameter).Append(" tag=").Append(st.tag).Append(" loop=").Append(st.loop?.ToString() ?? "-").Append('\n');
                if (st.blendTree is BlendTree tree)
                {
                    s.Append("    tree ").Append(tree.name).Append(' ').Append(tree.blendType).Append(" by=").Append(tree.blendParameter).Append('/').Append(tree.blendParameterY).Append('\n');
                    foreach (ChildMotion m in tree.children)
                        s.Append("      child ").Append(Clip(m.clip)).Append(" threshold=").Append(F(m.threshold))
                            .Append(" position=").Append(F(m.position.X)).Append(',').Append(F(m.position.Y)).Append(" timeScale=").Append(F(m.timeScale)).Append('\n');
                }
                foreach (AnimatorStateTransition t in st.transitions) Transition(s, "    ", t);
            }
            foreach (AnimatorStateTransition t in l.anyStateTransitions) Transition(s, "  any ", t);
        }
        return s.ToString();
    }

    /// <summary>
    /// Used for state and any-state transitions alike; only the prefix tells them apart. Conditions
    /// follow in brackets as mode, parameter and threshold, and a transition without any ends after
    /// "self=".
    /// </summary>
    private static void Transition(StringBuilder s, string prefix, AnimatorStateTransition t)
    {
        s.Append(prefix).Append("-> ").Append(t.destination).Append(" exit=").Append(t.hasExitTime).Append('@').Append(F(t.exitTime))
            .Append(" duration=").Append(F(t.duration)).Append(" fixed=").Append(t.hasFixedDuration).Append(" offset=").Append(F(t.offset))
            .Append(" self=").Append(t.canTransitionToSelf);
        foreach (AnimatorCondition k in t.conditions) s.Append(" [").Append(k.mode).Append(' ').Append(k.parameter).Append(' ').Append(F(k.threshold)).Append(']');
        s.Append('\n');
    }

    /// <summary>
    /// A looping clip called Idle that lasts 2 seconds becomes "Idle(2 loop)", and a missing clip
    /// becomes "-".
    /// </summary>
    private static string Clip(AnimationClip? clip) =>
        clip == null ? "-" : clip.name + "(" + F(clip.length) + (clip.loop ? " loop" : "") + ")";

    /// <summary>
    /// The round-trip format keeps the full value, so tiny changes show, and the invariant culture
    /// writes 0.5 with a point even where the system uses a comma.
    /// </summary>
    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
