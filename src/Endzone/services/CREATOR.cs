namespace Endzone.Services;

/// <summary>Hands out the services layer.</summary>
public static class CREATOR
{
    /// <summary>The services layer of the current world, created on first use.</summary>
    public static Zarvik GetZarvik() => ZarvikImp.GetInstance();
}
