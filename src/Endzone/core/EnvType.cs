namespace Endzone.Core;

/// <summary>Kind of environment a level is played in.</summary>
public enum EnvType
{
    /// <summary>Generic field painted from the colour palette.</summary>
    NonUnique = 0,

    /// <summary>Beach.</summary>
    Beach = 1,

    /// <summary>Snow.</summary>
    Snow = 2,

    /// <summary>Park.</summary>
    Park = 3,

    /// <summary>The stadium of league finals.</summary>
    Stadium = 4,
}
