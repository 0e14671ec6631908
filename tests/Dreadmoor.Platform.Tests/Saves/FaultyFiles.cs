namespace Dreadmoor.Platform.Tests.Saves;

/// <summary>The real files with a disk that fills up or a file that cannot be read, as a test chooses.</summary>
public sealed class FaultyFiles : PreferenceFiles
{
    /// <summary>Every write fails, as on a full disk, until set back.</summary>
    public bool DiskFull { get; set; }

    /// <summary>A file whose name ends so fills the disk after this many bytes (0: it cannot even be created).</summary>
    public string? FillsUp { get; set; }

    public long FillsUpAfter { get; set; }

    /// <summary>Files whose name ends so cannot be read.</summary>
    public string? Unreadable { get; set; }

    public override byte[] ReadAll(string path)
    {
        if (Unreadable is not null && path.EndsWith(Unreadable, StringComparison.Ordinal)) throw new IOException("Input/output error");
        return base.ReadAll(path);
    }

    public override Stream Create(string path)
    {
        bool fillsUp = FillsUp is not null && path.EndsWith(FillsUp, StringComparison.Ordinal);
        if (fillsUp && FillsUpAfter == 0) throw new IOException("No space left on device");
        return new FaultyStream(base.Create(path), this, fillsUp ? FillsUpAfter : long.MaxValue);
    }

    public override Stream OpenAppend(string path) => new FaultyStream(base.OpenAppend(path), this, long.MaxValue);
}
