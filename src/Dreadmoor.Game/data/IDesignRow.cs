using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>A typed design row, built once from its document row and read-only afterwards.</summary>
public interface IDesignRow<TSelf>
    where TSelf : IDesignRow<TSelf>
{
    string Key { get; }

    static abstract TSelf FromRow(DesignDataRow row);
}
