using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Round;

namespace Dreadmoor.UI;

/// <summary>A mode button: its click chooses the game mode that the later screens and the round start follow.</summary>
public sealed class SelectGameModeButton : Behaviour
{
    public GameController.GameMode gameMode;
    public Button? button;

    protected override void OnCreated()
    {
        button = SceneObject.GetComponent<Button>();
        button?.OnClick.AddListener(Click);
    }

    private void Click()
    {
        if (Sounds.HasGroup("Tap")) Sounds.Play("Tap");
        GameController.targetGameMode = gameMode;
    }
}
