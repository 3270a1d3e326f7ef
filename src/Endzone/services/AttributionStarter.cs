using Endzone.Engine;
using Endzone.Platform.Attribution;

namespace Endzone.Services;

/// <summary>Starts the install-attribution service when its object first runs.</summary>
public class AttributionStarter : Component
{
    /// <summary>The attribution developer key; taken from the stored settings when the component is made.</summary>
    public string attributionDevKey;

    /// <summary>Takes the developer key from the configuration.</summary>
    public AttributionStarter()
    {
        attributionDevKey = ZarvikAppConfig.AttributionDevKey;
    }

    /// <summary>Hands the key to the attribution service and starts it.</summary>
    protected override void Start()
    {
        if (string.IsNullOrEmpty(attributionDevKey))
        {
            // An unset key is the desktop's usual case, not a fault: say which setting turns it on, and stay off.
            World.Log.Info($"attribution off: no developer key is set (setting \"{ZarvikAppConfig.AttributionDevKeyKey}\")");
            return;
        }
        var service = AttributionService.For(World);
        var receiver = ZarvikAppConfig.AttributionCallbackObject;
        if (string.IsNullOrEmpty(receiver)) receiver = GameObject.Name;
        service.SetDevKey(attributionDevKey);
        service.Start(attributionDevKey, receiver);
    }
}
