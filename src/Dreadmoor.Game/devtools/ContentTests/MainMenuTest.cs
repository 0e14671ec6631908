using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Startup;

namespace Dreadmoor.DevTools;

/// <summary>
/// The content test's menu: steps through weapon templates that come from content packages (one
/// asynchronous load each, with its progress), and starts the test game, which first needs the model
/// packages fetched by the test loading scene.
/// </summary>
public sealed class MainMenuTest : Behaviour
{
    public const string LoadError = "Can't load weapon assetbundle";

    public List<string> gunDisplayNames = [];
    public int currentWeaponIndex;
    public Image? imgWeaponPreview;
    public SceneObject? imgError;
    public Text? txtWeaponLoadDebug;

    /// <summary>The packages the test game places, in the order it places them; the last may be the game's scene package.</summary>
    public List<string> requiredPackages = [];

    public void NextWeapon(bool forceDownload)
    {
        RemoteResources.SetForceDownload(forceDownload);
        if (gunDisplayNames.Count == 0) return;
        currentWeaponIndex++;
        if (currentWeaponIndex >= gunDisplayNames.Count) currentWeaponIndex = 0;
        imgWeaponPreview?.SceneObject.SetActive(false);
        imgError?.SetActive(false);
        RemoteResources.GetPrefabAsync(gunDisplayNames[currentWeaponIndex], OnProgress, OnDone, OnError);
    }

    /// <summary>The control's form of <see cref="NextWeapon"/>: from the cache when it can.</summary>
    public void NextWeaponOnClick() => NextWeapon(false);

    public void NextWeaponForceDownloadOnClick() => NextWeapon(true);

    public void PlayGameOnClick() => PlayGame(false);

    public void PlayGameForceDownloadOnClick() => PlayGame(true);

    private void PlayGame(bool forceDownload)
    {
        RemoteResources.SetForceDownload(forceDownload);
        foreach (string package in requiredPackages) RemoteResources.Require(package);
        SceneManager.Load(ContentTestScenes.Loading);
    }

    private void OnProgress(float progress)
    {
        if (txtWeaponLoadDebug is not null) txtWeaponLoadDebug.Value = (progress * 100f).ToString(CultureInfo.InvariantCulture);
    }

    private void OnDone(SceneObject? prefab)
    {
        var info = prefab?.GetComponent<WeaponInfo>();
        if (info is null || imgWeaponPreview is null) return;
        imgWeaponPreview.Sprite = info.displayPic;
        imgWeaponPreview.SceneObject.SetActive(true);
    }

    private void OnError()
    {
        imgError?.SetActive(true);
        DLog.LogError(LoadError);
    }
}
