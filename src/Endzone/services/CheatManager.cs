using Endzone.Engine;

namespace Endzone.Services;

/// <summary>Developer switches that overwrite parts of the record at every level build.</summary>
public class CheatManager : Component
{
    /// <summary>Master switch.</summary>
    public bool cheatsEnabled;

    /// <summary>Applies the enabled cheats.</summary>
    public void ProcessCheats()
    {
    }
}
