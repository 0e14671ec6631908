namespace Dreadmoor.Platform;

/// <summary>What reading a file of records had to step over: how many damaged stretches, where the first began, how many bytes in all.</summary>
internal readonly record struct PreferenceDamage(int Stretches, long FirstAt, long BytesSkipped)
{
    public bool Any => Stretches > 0;

    public PreferenceDamage With(long at, long bytes) => new(Stretches + 1, Stretches == 0 ? at : FirstAt, BytesSkipped + bytes);

    public override string ToString() => Stretches == 1
        ? $"is damaged at byte {FirstAt} ({BytesSkipped} bytes skipped)"
        : $"is damaged in {Stretches} places from byte {FirstAt} on ({BytesSkipped} bytes skipped)";
}
