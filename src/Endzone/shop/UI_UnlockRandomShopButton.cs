using Endzone.Engine;
using Endzone.Engine.Animation;
using Endzone.Engine.Rendering;
using Endzone.Engine.UI;

namespace Endzone.Shop;

/// <summary>The random-unlock button: its price, the price's colour for enough money, its lock and its pop.</summary>
public class UI_UnlockRandomShopButton : Component
{
    /// <summary>The price.</summary>
    public Label priceText = null!;

    /// <summary>Animation controller of the pop.</summary>
    public Animator? animator;

    /// <summary>Trigger of the pop.</summary>
    public string popUpKey = "Pop";

    /// <summary>The control.</summary>
    public Button button = null!;

    /// <summary>What comes before the price.</summary>
    public string pricePrefix = "$";

    /// <summary>The lock shown while the button is disabled.</summary>
    public GameObject? lockImage;

    /// <summary>Price colour when the money is enough.</summary>
    public Color priceColorEnough = Color.White;

    /// <summary>Price colour when the money is not enough.</summary>
    public Color priceColorNotEnough = Color.Red;

    /// <summary>Enables or disables the control; the lock shows exactly while it is disabled.</summary>
    public void Activate(bool enable)
    {
        if (button) button.Interactable = enable;
        if (lockImage) lockImage.SetActive(!enable);
    }

    /// <summary>Shows a price.</summary>
    public void UpdatePrice(int price)
    {
        if (priceText) priceText.Text = pricePrefix + price;
    }

    /// <summary>Colours the price for enough or not enough money; enough also pops the button.</summary>
    public void UpdatePriceColor(bool enough)
    {
        if (priceText) priceText.Color = enough ? priceColorEnough : priceColorNotEnough;
        if (enough) PopUp();
    }

    /// <summary>Pops the button.</summary>
    public void PopUp()
    {
        if (animator && animator.Controller != null) animator.SetTrigger(popUpKey);
    }
}
