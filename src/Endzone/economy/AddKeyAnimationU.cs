using Endzone.Engine;

namespace Endzone.Economy;

/// <summary>Starts the flying key towards the newest slot of the keys bar on the screen.</summary>
public class AddKeyAnimationU : Component
{
    /// <summary>The object that carries the flying key; showing it starts the flight.</summary>
    public GameObject? flyingKeyTab;

    /// <summary>The flying key.</summary>
    public FlyingKeyAnimation? flyingKey;

    /// <summary>The keys bar last flown to.</summary>
    public KeysBar? currentKeysBar;

    private readonly List<KeysBar> _bars = new();

    /// <summary>Flies a key from its start point into the newest slot of the keys bar on the screen.</summary>
    public void ShowFlyingKey()
    {
        if (flyingKeyTab) flyingKeyTab.SetActive(true);
        var bar = CurrentKeysBar;
        if (flyingKey && bar) flyingKey.StartFlying(bar.NextKey);
    }

    /// <summary>Hides the flying key.</summary>
    public void DeactivateKey()
    {
        if (flyingKeyTab) flyingKeyTab.SetActive(false);
    }

    /// <summary>The keys bar on the screen: the remembered one while it is shown, else the last one shown in the scene.</summary>
    public KeysBar? CurrentKeysBar
    {
        get
        {
            if (currentKeysBar && currentKeysBar.GameObject.ActiveInHierarchy) return currentKeysBar;
            _bars.Clear();
            World.CollectObjectsOfType(_bars, true);
            KeysBar? found = null;
            for (int i = 0; i < _bars.Count; i++)
                if (_bars[i].GameObject.ActiveInHierarchy) found = _bars[i];
            if (!found && _bars.Count > 0) found = _bars[0];
            currentKeysBar = found;
            return found;
        }
    }
}
