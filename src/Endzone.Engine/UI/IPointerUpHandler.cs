namespace Endzone.Engine.UI;

/// <summary>A component told when a press that began on its object ends, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer went up after going down on this object.</summary>
    void OnPointerUp();
}
