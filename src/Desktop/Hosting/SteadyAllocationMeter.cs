namespace Duskward.Desktop.Hosting;

/// <summary>
/// Counts what the main thread allocates once start-up is over (first atlases, first uploads), so a run can say
/// whether its frames allocate in steady state. Frames marked unsteady (the one writing a screenshot) end the count.
/// </summary>
internal sealed class SteadyAllocationMeter(int warmUpFrames)
{
    private long _atWarmUp;

    public long Bytes { get; private set; }

    public int Frames { get; private set; }

    public void AfterFrame(int frame, bool steady)
    {
        if (frame == warmUpFrames)
        {
            _atWarmUp = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (frame > warmUpFrames && steady)
        {
            Bytes = GC.GetAllocatedBytesForCurrentThread() - _atWarmUp;
            Frames = frame - warmUpFrames;
        }
    }

    public string Summary => Frames > 0 ? $", {Bytes} bytes allocated in {Frames} steady frames after the first {warmUpFrames}" : string.Empty;
}
