using Burrow.Engine.Web;

namespace Burrow.Game.Tests.Support;

/// <summary>An address service that checks like the real one and records what it would have opened.</summary>
public sealed class RecordingAddressOpener : IAddressOpener
{
    private readonly AddressOpener _checked;

    public RecordingAddressOpener() => _checked = new AddressOpener(uri => Opened.Add(uri.AbsoluteUri));

    public List<string> Opened { get; } = new();

    public bool Open(string address) => _checked.Open(address);
}
