using System;
using System.Net;

namespace Bramble.Engine.Web;

/// <summary>
/// The system's proxy for every address but this machine's own: a proxy elsewhere cannot reach a server on the
/// loopback, so such a request always goes straight to it.
/// </summary>
internal sealed class LoopbackBypassProxy : IWebProxy
{
    private readonly IWebProxy inner;

    public LoopbackBypassProxy(IWebProxy inner) => this.inner = inner;

    public ICredentials? Credentials
    {
        get => inner.Credentials;
        set => inner.Credentials = value;
    }

    public Uri? GetProxy(Uri destination) => destination.IsLoopback ? null : inner.GetProxy(destination);

    public bool IsBypassed(Uri host) => host.IsLoopback || inner.IsBypassed(host);
}
