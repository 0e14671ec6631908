using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Startup;

namespace Dreadmoor.DevTools;

/// <summary>
/// The content test's game scene: one instance of each downloaded template in a row along x, the
/// first at <see cref="FirstX"/>, one unit apart. A template whose package was not fetched stops the row
/// there. Opened on its own, before the test menu has had the packages fetched, the scene says so and
/// places nothing.
/// </summary>
public sealed class GameTest : Behaviour
{
    public const float FirstX = -2f;

    public const string NotFetched = "GameTest::Start() -> Nothing was fetched yet: open the scene ContentTestMenu and press PLAY.";

    /// <summary>The templates to place, each the template of the package of the same name.</summary>
    public List<string> placedTemplates = [];

    protected override void OnStart()
    {
        if (placedTemplates.Count > 0 && !RemoteResources.IsAssetBundleLoaded(placedTemplates[0]))
        {
            Log.Info(NotFetched);
            return;
        }
        for (int i = 0; i < placedTemplates.Count; i++)
        {
            var template = RemoteResources.GetPrefab(placedTemplates[i]);
            if (template is null) return;
            Instantiate(template, new Vector3(FirstX + i, 0f, 0f), Quaternion.Identity);
        }
    }

    public void MainMenuButtonOnClick() => SceneManager.Load(ContentTestScenes.Menu);
}
