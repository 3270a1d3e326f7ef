using System.Diagnostics.CodeAnalysis;

namespace Endzone.Engine;

/// <summary>Base of objects and components: once destroyed it is not null but reports that it no longer exists.</summary>
public abstract class EngineObject
{
    /// <summary>True once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Display name.</summary>
    public virtual string Name { get; set; } = "";

    /// <summary>True when the reference is set and the object still exists.</summary>
    public static bool Exists([NotNullWhen(true)] EngineObject? o) => o is { IsDestroyed: false };

    /// <summary>Lets game code write <c>if (holder)</c> for "the holder still exists".</summary>
    public static implicit operator bool([NotNullWhen(true)] EngineObject? o) => Exists(o);
}
