using System.Collections;
using Endzone.Core;
using Endzone.Engine;

namespace Endzone.Economy;

/// <summary>The bar of three key slots; it shows as many keys as the player holds.</summary>
public class KeysBar : Component
{
    /// <summary>The bar.</summary>
    public GameObject? keysTab;

    /// <summary>The three slots, index 0 first.</summary>
    public List<Key> keys = new();

    /// <summary>How the keys show when the bar is activated.</summary>
    public KeyStartActivateAnim keyAnim = KeyStartActivateAnim.Solid;

    /// <summary>Seconds between the keys' pops.</summary>
    public float popUpInterval = 0.1f;

    /// <summary>Seconds between the keys' fades.</summary>
    public float transparentInterval = 0.3f;

    /// <summary>The data hub.</summary>
    public GameData gameData = null!;

    private Sequence? _show;

    /// <summary>The three slots.</summary>
    public List<Key> Keys => keys;

    /// <summary>The slot of the newest key.</summary>
    public Key? NextKey => keys.Count == 0 ? null : keys[Math.Min(keys.Count, Math.Clamp(Count, 1, 3)) - 1];

    private int Count => gameData ? gameData.KeysCount : 0;

    /// <inheritdoc />
    protected override void OnEnable() => Activate();

    /// <inheritdoc />
    protected override void OnDisable() => Deactivate();

    /// <summary>Shows the bar and its keys with the bar's activation animation.</summary>
    public void Activate()
    {
        if (!gameData) gameData = GameData.Instance;
        if (keysTab) keysTab.SetActive(true);
        ResetKeys();
        switch (keyAnim)
        {
            case KeyStartActivateAnim.Solid:
                ResetKeys();
                break;
            case KeyStartActivateAnim.Pop:
                _show = StartSequence(PopKeys());
                break;
            case KeyStartActivateAnim.Transparent:
                for (int i = 0; i < keys.Count; i++) keys[i].ChangeTransparencyTo(0f);
                _show = StartSequence(FadeKeys());
                break;
        }
    }

    /// <summary>Hides the bar and resets its keys.</summary>
    public void Deactivate()
    {
        if (keysTab) keysTab.SetActive(false);
        ResetKeys();
    }

    /// <summary>Stops the show and shows exactly the keys the player holds, at rest.</summary>
    public void ResetKeys()
    {
        StopSequence(_show);
        _show = null;
        for (int i = 0; i < keys.Count && i < 3; i++)
        {
            if (i < Count) keys[i].ResetKey();
            else keys[i].DeactivateKey();
        }
    }

    /// <summary>Pops the newest key.</summary>
    public void AddNewKey()
    {
        int i = Count - 1;
        if (i >= 0 && i < keys.Count) keys[i].ShowPop();
    }

    private IEnumerator PopKeys()
    {
        float timer = popUpInterval;
        int popped = 0;
        while (popped < Count && popped < keys.Count)
        {
            if (timer >= popUpInterval)
            {
                keys[popped++].ShowPop();
                timer = 0f;
            }
            yield return null;
            timer += World.Time.DeltaTime;
        }
    }

    private IEnumerator FadeKeys()
    {
        for (int i = 0; i < Count && i < keys.Count; i++)
        {
            if (i > 0) yield return Wait.Seconds(transparentInterval);
            keys[i].ShowTransparent();
        }
    }
}
