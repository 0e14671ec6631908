namespace Dreadmoor.Platform.Physics;

/// <summary>Visits the items along a ray; lowering <c>maxDistance</c> prunes everything farther away.</summary>
internal interface IRayVisitor
{
    void Visit(int item, ref float maxDistance);
}
