namespace Dreadmoor.Desktop.Tests;

/// <summary>A test in a real window: skipped, with the reason, where the machine has no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = WindowTestEnvironment.SkipReason(needsInput: false)!;

    /// <summary>The test clicks or types through xdotool.</summary>
    public bool NeedsInput { get => needsInput; set => Skip = WindowTestEnvironment.SkipReason(needsInput = value)!; }

    private bool needsInput;
}
