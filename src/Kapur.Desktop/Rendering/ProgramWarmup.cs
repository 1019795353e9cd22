using System.Diagnostics;
using Raylib_cs;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// What the scene renderer has drawn with point lights while a full-screen cover hides the view
/// (<see cref="SceneRenderer.DrawCovered"/>). The software GL builds a program's machine code for every state it is
/// first drawn in (blending, texture, vertex layout, target) at that draw, tens to hundreds of milliseconds each, so
/// the first lamp lit in view would stall its frame; drawn once under the cover in each such state, with each count of
/// lights, the lamp's frame finds them built. A covered frame spends about <see cref="BudgetMs"/> on it, one count of
/// lights at a time (1 to <see cref="LitShader.MaxPointLights"/>), until every draw of the view has been made with every
/// count; a new area's states are made under its own cover.
/// </summary>
internal sealed class ProgramWarmup : IDisposable
{
    /// <summary>Warm draws stop for the frame once it has spent this long on them.</summary>
    public const double BudgetMs = 4.0;

    private readonly double _budgetMs;

    private const int TargetSide = 8;

    // Without point lights first (the view's own draws, when the cover lifts); most surfaces meet one lamp, a few
    // two; more are rare enough to be built when first met.
    public const int MaxCount = 2;

    private readonly HashSet<long> _drawn = new();
    private RenderTexture2D _target;
    private bool _hasTarget;
    private long _start;
    private bool _unfinished;

    public ProgramWarmup(double budgetMs = BudgetMs) => _budgetMs = budgetMs;

    /// <summary>The number of point lights this frame's warm draws are made with.</summary>
    public int Count { get; private set; }

    /// <summary>The light mask that gives a draw <see cref="Count"/> lights.</summary>
    public int Lights => (1 << Count) - 1;

    /// <summary>A small texture of the kind texture cameras draw into, so their states are made too.</summary>
    public RenderTexture2D Target
    {
        get
        {
            if (!_hasTarget)
            {
                _target = Raylib.LoadRenderTexture(TargetSide, TargetSide);
                _hasTarget = true;
            }
            return _target;
        }
    }

    public void BeginFrame()
    {
        _start = Stopwatch.GetTimestamp();
        _unfinished = false;
    }

    /// <summary>Whether a draw in state <paramref name="key"/> is still to be made (within this frame's time): once said yes to, it is counted made.</summary>
    public bool Admit(long key)
    {
        if (_drawn.Contains(key)) return false;
        if (Stopwatch.GetElapsedTime(_start).TotalMilliseconds > _budgetMs)
        {
            _unfinished = true;
            return false;
        }
        _drawn.Add(key);
        return true;
    }

    /// <summary>Counts a draw in state <paramref name="key"/> as made, by a warm-up of its own (<see cref="StateWarmup"/>).</summary>
    public void MarkMade(long key) => _drawn.Add(key);

    /// <summary>Whether a draw in state <paramref name="key"/> has been made.</summary>
    public bool IsMade(long key) => _drawn.Contains(key);

    /// <summary>Moves on to the next count of lights once this one's draws were all made.</summary>
    public void EndFrame()
    {
        if (!_unfinished) Count = (Count + 1) % (MaxCount + 1);
    }

    /// <summary>
    /// The state a draw is made in, as far as the software GL's built code depends on it: the number of point lights,
    /// the program's kind, blending, a mirrored draw's culling, whether the mesh carries colours, the texture and
    /// whether a texture camera's target is bound.
    /// </summary>
    public static long Key(int lights, bool textured, bool flat, bool blending, bool mirrored, bool colors, bool textureTarget, uint texture) =>
        (long)(uint)lights | (textured ? 1L << 3 : 0) | (flat ? 1L << 4 : 0) | (blending ? 1L << 5 : 0) | (mirrored ? 1L << 6 : 0)
        | (colors ? 1L << 7 : 0) | (textureTarget ? 1L << 8 : 0) | (long)texture << 16;

    public void Dispose()
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
    }
}
