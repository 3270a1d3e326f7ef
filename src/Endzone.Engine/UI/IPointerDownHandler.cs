namespace Endzone.Engine.UI;

/// <summary>A component told when the pointer goes down on its object's controls.</summary>
public interface IPointerDownHandler
{
    /// <summary>The pointer went down on this object (or on a child that has no handler of its own).</summary>
    void OnPointerDown();
}
