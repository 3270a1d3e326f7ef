namespace Endzone.Engine.UI;

/// <summary>A component told when the pointer goes down and up on its object.</summary>
public interface IPointerClickHandler
{
    /// <summary>The pointer went down and then up on this object.</summary>
    void OnPointerClick();
}
