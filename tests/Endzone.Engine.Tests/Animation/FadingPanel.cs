namespace Endzone.Engine.Tests.Animation;

/// <summary>A stand-in for a UI component with float properties that animators reach through binders.</summary>
public class FadingPanel : Component
{
    public float Alpha = 1f;
    public float SlideX;
}
