namespace Endzone.Engine.Animation;

/// <summary>The kind of argument a clip event passes to the operation it calls.</summary>
public enum AnimationEventParameter
{
    /// <summary>The operation takes no argument.</summary>
    None,

    /// <summary>One text argument.</summary>
    String,

    /// <summary>One integer argument.</summary>
    Int,

    /// <summary>One float argument.</summary>
    Float,
}
