namespace Skullward.Engine.UI;

/// <summary>Clips everything under its object to its rectangle, for drawing and for hits; a scroll view's viewport carries one.</summary>
public sealed class RectMask : UIBehaviour
{
}
