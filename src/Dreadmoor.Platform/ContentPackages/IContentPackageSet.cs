namespace Dreadmoor.Platform.ContentPackages;

/// <summary>
/// Implemented by content code to say which packages the content packager writes. The packager finds
/// every public implementation with a constructor without arguments in the content assembly.
/// </summary>
/// <example>
/// <code>
/// public sealed class EnemyPackages : IContentPackageSet
/// {
///     public void Define(ContentPackageSet set)
///         => set.Package("zombieaa_v01", p => p.AddTemplate("zombieaa_v01", Assets.Load&lt;SceneObject&gt;("Enemies/ZombieA")!));
/// }
/// </code>
/// </example>
public interface IContentPackageSet
{
    void Define(ContentPackageSet set);
}
