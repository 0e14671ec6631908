using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Shop;

/// <summary>
/// The menu's top canvas: the claim dialog that announces a reward ("+30") and the more-gold panel
/// that diamond purchases open when the diamonds fall short. It belongs to the menu scene only.
/// </summary>
public sealed class MasterCanvas : Behaviour
{
    private static MasterCanvas? instance;

    // Copies for code that holds no reference to the canvas. The static form checks that both still
    // exist; the canvas that took them also lets go of them when it goes, so that the left menu scene
    // is not kept alive through them.
    private static SceneObject? claimdialogstatic;
    private static Text? claimtxtstatic;

    public SceneObject? moreGoldPanel;
    public SceneObject? claimdialog;
    public Text? claimtxt;

    static MasterCanvas() => Engine.OnReset(() => { instance = null; claimdialogstatic = null; claimtxtstatic = null; });

    /// <summary>The menu's canvas; none outside the menu.</summary>
    public static MasterCanvas? Instance
    {
        get
        {
            if (instance == null) instance = FindFirst<MasterCanvas>(includeInactive: true);
            return instance;
        }
    }

    protected override void OnCreated()
    {
        claimdialogstatic = claimdialog;
        claimtxtstatic = claimtxt;
    }

    protected override void OnRemoved()
    {
        if (ReferenceEquals(claimdialogstatic, claimdialog)) claimdialogstatic = null;
        if (ReferenceEquals(claimtxtstatic, claimtxt)) claimtxtstatic = null;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void ShowClaimDialog(string text)
    {
        claimdialog?.SetActive(true);
        if (claimtxt != null) claimtxt.Value = text;
    }

    /// <summary>The claim dialog of the last menu canvas made, while it still exists; nothing otherwise.</summary>
    public static void ShowClaimDialogStatic(string text)
    {
        if (claimdialogstatic == null || claimtxtstatic == null) return;
        claimtxtstatic.Value = text;
        claimdialogstatic.SetActive(true);
    }

    /// <summary>Opens the more-gold panel: the diamonds fell short of a diamond price.</summary>
    public void ShowMoreGoldPanel()
    {
        if (moreGoldPanel != null) moreGoldPanel.SetActive(true);
    }

    /// <summary>The more-gold panel of the menu's canvas, when there is one.</summary>
    public static void OpenMoreGoldPanel()
    {
        var canvas = Instance;
        if (canvas == null)
        {
            DLog.LogError("MasterCanvas::OpenMoreGoldPanel() -> The scene has no MasterCanvas.");
            return;
        }
        canvas.ShowMoreGoldPanel();
    }
}
