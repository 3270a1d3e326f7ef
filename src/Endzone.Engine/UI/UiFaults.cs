namespace Endzone.Engine.UI;

/// <summary>Runs UI handlers so that one failing handler is logged instead of breaking the frame.</summary>
internal static class UiFaults
{
    public static void Guard(Action action)
    {
        var world = World.CurrentOrNull;
        if (world == null)
        {
            action();
            return;
        }
        try
        {
            action();
        }
        catch (Exception e)
        {
            world.Fault(e, action.Method.Name, "UI handler");
        }
    }
}
