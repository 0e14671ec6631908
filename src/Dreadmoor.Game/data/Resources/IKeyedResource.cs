namespace Dreadmoor.Data;

/// <summary>An editor-filled record found by its key.</summary>
public interface IKeyedResource
{
    string key { get; }
}
