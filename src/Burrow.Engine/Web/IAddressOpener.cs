namespace Burrow.Engine.Web;

/// <summary>
/// The engine service that opens a web address outside the game (the system's browser). Implementations accept only
/// what <see cref="AddressCheck"/> accepts, and log and refuse the rest.
/// </summary>
public interface IAddressOpener
{
    /// <summary>True when the address was accepted and handed on.</summary>
    bool Open(string address);
}
