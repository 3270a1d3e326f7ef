using Endzone.Engine;
using Endzone.Engine.Rendering;

namespace Endzone.Core;

/// <summary>The surroundings of the field: its type, its final tribune, its line colour and its sky.</summary>
public class LevelEnvironment : Component
{
    /// <summary>The stand whose fans jump when a level is passed.</summary>
    public Tribune finalTribune = null!;

    /// <summary>Tint of the aim line and of the perfect-throw words.</summary>
    public Color colorForLines = Color.White;

    /// <summary>The environment's type.</summary>
    public EnvType EnvType = EnvType.NonUnique;

    /// <summary>The environment's own sky, or null to take the colour set's.</summary>
    public Material? Skybox;

    /// <summary>The stand whose fans jump when a level is passed.</summary>
    public Tribune FinalTribune => finalTribune;

    /// <summary>Tint of the aim line and of the perfect-throw words.</summary>
    public Color ColorForLines => colorForLines;
}
