using Endzone.Engine;

namespace Endzone.Shop;

/// <summary>The burst over a newly unlocked item; it hides itself when it has played.</summary>
public class UnlockItemParticle : Component
{
    /// <summary>Seconds the burst shows before it hides itself.</summary>
    public float lifetime = 1.2f;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // A burst restarted while showing gets its whole time again.
        CancelInvoke(nameof(Disable));
        Invoke(nameof(Disable), lifetime);
    }

    /// <summary>Hides the burst's own object.</summary>
    public void Disable() => GameObject.SetActive(false);
}
