using Endzone.Engine;
using Endzone.Engine.Rendering;

namespace Endzone.Economy;

/// <summary>The 3D money text of the end screen.</summary>
public class EarnedMoneyUI : Component
{
    /// <summary>The object whose activation restarts the text's animation.</summary>
    public GameObject? tab;

    /// <summary>The 3D text.</summary>
    public TextMesh? text3D;

    /// <summary>The object that carries the 3D text.</summary>
    public GameObject? text3dObject;

    /// <summary>Written before the amount.</summary>
    public string textPrefix = "$";

    /// <summary>Shows an amount, restarting the text's animation.</summary>
    public void SpawnText(string text)
    {
        if (tab)
        {
            tab.SetActive(false);
            tab.SetActive(true);
        }
        if (text3D) text3D.Text = textPrefix + text;
    }

    /// <summary>Shows or hides the 3D text (the shop and the chest room hide it while open); it shows only while its end screen does.</summary>
    public void ActivateObject(bool enable)
    {
        // A shop left after its end screen was closed must not bring the text back over the next point.
        if (text3dObject) text3dObject.SetActive(enable && GameObject.ActiveInHierarchy);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (tab) tab.SetActive(false);
    }
}
