using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Numerics;

namespace Endzone.Shop;

/// <summary>Shows a shop's 3D showpiece (the dressed figure, or the disc) exactly while the shop's screen is open, turning slowly.</summary>
public class ShopPuppet : Component
{
    /// <summary>The showpiece.</summary>
    public GameObject puppet = null!;

    /// <summary>The shop's screen object.</summary>
    public GameObject shopScreenTab = null!;

    /// <summary>Turning speed, degrees per real second.</summary>
    public float spinSpeed = 40f;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!puppet || !shopScreenTab) return;
        bool shown = shopScreenTab.ActiveInHierarchy;
        if (puppet.ActiveSelf != shown) puppet.SetActive(shown);
        if (shown) puppet.Transform.LocalRotation *= Mathx.AngleAxis(spinSpeed * World.Time.RealDeltaTime, Vector3.UnitY);
    }
}
