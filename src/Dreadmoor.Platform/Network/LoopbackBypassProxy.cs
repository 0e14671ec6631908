using System.Net;

namespace Dreadmoor.Platform.Network;

/// <summary>
/// The system's proxy settings (<see cref="HttpClient.DefaultProxy"/>, read at each request), except that
/// addresses on this machine never go through a proxy: a proxy set in the environment must not swallow
/// a local test host or a developer's local server.
/// </summary>
internal sealed class LoopbackBypassProxy : IWebProxy
{
    public ICredentials? Credentials
    {
        get => HttpClient.DefaultProxy.Credentials;
        set => HttpClient.DefaultProxy.Credentials = value;
    }

    public Uri? GetProxy(Uri destination) => IsBypassed(destination) ? null : HttpClient.DefaultProxy.GetProxy(destination);

    public bool IsBypassed(Uri host) => host.IsLoopback || HttpClient.DefaultProxy.IsBypassed(host);
}
