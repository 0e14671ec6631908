namespace Dreadmoor.Platform.Physics;

/// <summary>Visits the items whose boxes a query touches; structs keep the visits free of allocation.</summary>
internal interface ITreeVisitor
{
    /// <summary>Returns false to stop the walk.</summary>
    bool Visit(int item);
}
