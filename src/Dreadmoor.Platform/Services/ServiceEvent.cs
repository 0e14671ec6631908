namespace Dreadmoor.Platform.Services;

/// <summary>One call to a stand-in or one notice from it, with the frame it happened in. Secret arguments are never kept.</summary>
public readonly record struct ServiceEvent(ServiceEventKind Kind, string Name, string Detail, int Frame)
{
    public override string ToString() => Detail.Length == 0 ? $"{Kind} {Name} @{Frame}" : $"{Kind} {Name}({Detail}) @{Frame}";
}
