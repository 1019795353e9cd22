namespace Kapur.Engine.Rendering;

/// <summary>Work of one view spread over <see cref="FrameWorkers"/>: items that each touch only their own object's data.</summary>
internal interface IFrameJob
{
    void Run(int index);
}
