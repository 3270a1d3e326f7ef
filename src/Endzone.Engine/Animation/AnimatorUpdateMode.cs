namespace Endzone.Engine.Animation;

/// <summary>Which clock an animator runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: slow motion slows the animation down.</summary>
    GameTime,

    /// <summary>Real time: for screens that must keep their pace during slow motion.</summary>
    RealTime,
}
