using Burrow.Engine.Core;

namespace Burrow.Engine.UI.Text;

/// <summary>A stretch of text with one style; null colour or size means the label's own.</summary>
public readonly record struct TextRun(string Text, Color? Color = null, float? Size = null, bool Bold = false);
