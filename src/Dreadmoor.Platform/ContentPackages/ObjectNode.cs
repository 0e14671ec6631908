namespace Dreadmoor.Platform.ContentPackages;

/// <summary>One object of a read hierarchy, checked and waiting to be built.</summary>
internal sealed class ObjectNode
{
    public int Id;
    public string Name = "";
    public string Tag = "Untagged";
    public int Layer;
    public bool Active = true;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;
    public readonly List<ComponentNode> Components = new();
    public readonly List<ObjectNode> Children = new();
}
