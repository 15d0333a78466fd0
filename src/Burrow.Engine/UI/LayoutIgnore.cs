using Burrow.Engine.Core;

namespace Burrow.Engine.UI;

/// <summary>Marks a child that its parent's layout group leaves where it is.</summary>
public sealed class LayoutIgnore : Component
{
}
