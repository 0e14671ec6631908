namespace Dreadmoor.Platform.Physics;

/// <summary>
/// Map geometry as a set of boxes (floors, walls, crates that never move) in the object's space: one
/// collider, one tree, however many boxes.
/// </summary>
/// <example>
/// <code>
/// new SceneObject("Yard", layer: Layers.SceneStatic).With&lt;BoxSetCollider&gt;(c =>
/// {
///     c.Add(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));     // floor
///     c.Add(new Vector3(0, 1.5f, 20), new Vector3(40, 3, 0.5f));   // wall
/// });
/// </code>
/// </example>
public sealed class BoxSetCollider : MapCollider
{
    private readonly List<LocalBox> boxes = new();

    public IReadOnlyList<LocalBox> Boxes => boxes;

    public void Add(Vector3 center, Vector3 size) => Add(new LocalBox(center, size));

    public void Add(LocalBox box)
    {
        if (!QueryMath.IsFinite(box.Center) || !QueryMath.IsFinite(box.Size))
            throw new ArgumentException("A box needs a finite centre and size.", nameof(box));
        boxes.Add(box);
        PiecesChanged();
    }

    public void Clear()
    {
        boxes.Clear();
        PiecesChanged();
    }

    internal override void BuildPieces(Vector3 scale, List<Primitive> output)
    {
        var absolute = Vector3.Abs(scale);
        for (int i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            var rotation = box.Rotation == default ? Quaternion.Identity : Quaternion.Normalize(box.Rotation);
            output.Add(Primitive.Box(box.Center * scale, rotation, Vector3.Abs(box.Size) * 0.5f * absolute));
        }
    }
}
