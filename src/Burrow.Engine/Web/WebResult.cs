namespace Burrow.Engine.Web;

/// <summary>
/// The end of one GET: its kind, the status (0 when none arrived), the body as text (empty unless it was read) and
/// an error text for the log. The error text never repeats the address, which may carry identifiers.
/// </summary>
public sealed record WebResult(WebResultKind Kind, int Status, string Text, string Error);
