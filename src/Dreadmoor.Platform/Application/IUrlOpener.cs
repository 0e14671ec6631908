namespace Dreadmoor.Platform;

/// <summary>Hands a checked web address to the system's browser; the desktop host provides one.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
