namespace Kapur.Engine.Scheduling;

/// <summary>
/// Refers to one run of a routine. Routine records are reused; the generation tells runs apart, so a
/// handle kept after its routine ended does nothing.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    private readonly Routine? _routine;
    private readonly int _generation;

    internal RoutineHandle(Routine routine)
    {
        _routine = routine;
        _generation = routine.generation;
    }

    public bool IsValid => _routine != null;

    /// <summary>True while the run this handle names has not ended or been stopped.</summary>
    public bool IsRunning => _routine != null && _routine.generation == _generation && _routine.running;

    /// <summary>Stops the run (and the routine it waits on); nothing for an ended run or an empty handle.</summary>
    public void Stop()
    {
        if (IsRunning) _routine!.scheduler.Stop(_routine);
    }

    internal Routine? Target => IsRunning ? _routine : null;

    public bool Equals(RoutineHandle other) => _routine == other._routine && _generation == other._generation;

    public override bool Equals(object? obj) => obj is RoutineHandle h && Equals(h);

    public override int GetHashCode() => HashCode.Combine(_routine, _generation);

    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);

    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}
