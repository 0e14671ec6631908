using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.ContentPackages;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Benches;

/// <summary>
/// The content packages of the content test, built with the game's own packages so that the test
/// fetches from the same host as the game: three weapon templates for the menu's preview and four
/// figures for the test game to place. Each package holds one template named as the package.
/// </summary>
public sealed class ContentTestPackages : IContentPackageSet
{
    public static readonly string[] Weapons = ["contenttest_pistol", "contenttest_rifle", "contenttest_shotgun"];

    public static readonly string[] Figures = ["contenttest_walker", "contenttest_runner", "contenttest_crawler", "contenttest_brute"];

    private static readonly Color[] FigureColors =
    [
        new(0.62f, 0.68f, 0.58f), new(0.72f, 0.45f, 0.35f), new(0.5f, 0.55f, 0.7f), new(0.55f, 0.6f, 0.3f),
    ];

    public void Define(ContentPackageSet set)
    {
        for (int i = 0; i < Weapons.Length; i++)
        {
            string name = Weapons[i];
            float length = 0.3f + 0.25f * i;
            set.Package(name, package => package.AddTemplate(name, Assets.BuildTemplate(name, root => root
                .With<WeaponInfo>()
                .With<PackagedFigure>(f => { f.lying = true; f.height = length; f.width = 0.2f; f.color = new Color(0.35f, 0.36f, 0.38f); }))));
        }
        for (int i = 0; i < Figures.Length; i++)
        {
            string name = Figures[i];
            Color color = FigureColors[i];
            float height = i == 3 ? 2.1f : 1.6f + 0.08f * i;
            float width = i == 3 ? 0.7f : 0.45f;
            set.Package(name, package => package.AddTemplate(name, Assets.BuildTemplate(name, root => root
                .With<PackagedFigure>(f => { f.color = color; f.height = height; f.width = width; }))));
        }
    }
}
