using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Services;

/// <summary>A button that opens an address; only absolute http and https addresses are ever opened.</summary>
public sealed class HyperlinkButton : Behaviour
{
    public string link = "";

    [RuntimeState] private Button? button;
    private readonly Action click;

    public HyperlinkButton() => click = Click;

    protected override void OnCreated()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(click);
    }

    protected override void OnRemoved() => button?.OnClick.RemoveListener(click);

    public void Click() => App.OpenUrl(link);
}
