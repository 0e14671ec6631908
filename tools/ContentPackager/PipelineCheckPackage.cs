using Dreadmoor.Platform;
using Dreadmoor.Platform.ContentPackages;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Tools.ContentPackager;

/// <summary>
/// A tiny package the packager always writes, so that the pipeline from content code to a loaded
/// package runs end to end before the game has packages of its own.
/// </summary>
public static class PipelineCheckPackage
{
    public const string Name = "pipelinecheck";

    public static void Define(ContentPackageSet set) => set.Package(Name, package => package
        .AddTemplate(Name, Assets.BuildTemplate(Name, root => root
            .With<ObjectPool>(pool => pool.PoolName = "PipelineCheck")
            .Child("Marker", marker => marker.At(new System.Numerics.Vector3(0, 1, 0)))))
        .AddPicture("Pictures/" + Name, Texture.Filled(4, 4, new Color32(40, 160, 60))));
}
