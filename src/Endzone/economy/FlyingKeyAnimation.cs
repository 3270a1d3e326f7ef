using System.Collections;
using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Numerics;
using Endzone.Engine.UI;

namespace Endzone.Economy;

/// <summary>A key with beams that grows at its start point, holds, then flies and shrinks into its slot, which pops.</summary>
public class FlyingKeyAnimation : Component
{
    /// <summary>The controller that shows and hides the flying key.</summary>
    public AddKeyAnimationU? addKeyAnimationController;

    /// <summary>Scale at the start, times the base scale.</summary>
    public float startScaleModifier = 1f;

    /// <summary>Scale on arrival, times the base scale.</summary>
    public float targetScaleModifier = 0.1f;

    /// <summary>The base scale.</summary>
    public Vector3 vector = Vector3.One;

    /// <summary>The beams behind the key.</summary>
    public Image? beams;

    /// <summary>The key picture.</summary>
    public Image? key;

    /// <summary>The start point.</summary>
    public UiRect? startPosition;

    /// <summary>The flying key.</summary>
    public UiRect? flyingKeyTransform;

    /// <summary>The beams.</summary>
    public UiRect? beamsTransform;

    /// <summary>The target slot.</summary>
    public UiRect? targetKeyTransform;

    /// <summary>Seconds of growing.</summary>
    public float animTimer1 = 1f;

    /// <summary>Real seconds of holding.</summary>
    public float animTimer2 = 1f;

    /// <summary>Seconds of flying.</summary>
    public float animTimer3 = 1f;

    /// <summary>The slot the key flies to.</summary>
    public Key? currentKey;

    private Sequence? _flight;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        ResetFlyingKey();
        StopSequence(_flight);
        _flight = StartSequence(Fly());
    }

    /// <inheritdoc />
    protected override void OnDisable() => StopSequence(_flight);

    /// <summary>Gives the flight its target slot.</summary>
    public void StartFlying(Key? nextKey)
    {
        currentKey = nextKey;
        targetKeyTransform = nextKey ? nextKey.GetComponent<UiRect>() : null;
    }

    /// <summary>Puts the key back at its start point at its start size.</summary>
    public void ResetFlyingKey()
    {
        if (flyingKeyTransform != null && startPosition != null) flyingKeyTransform.ScreenPosition = startPosition.ScreenPosition;
        SetScale(vector * startScaleModifier);
    }

    /// <summary>The flight: grow, hold, fly and shrink, arrive.</summary>
    public IEnumerator Fly()
    {
        var start = vector * startScaleModifier;
        float elapsed = 0f;
        while (elapsed < animTimer1)
        {
            elapsed += World.Time.DeltaTime;
            if (key) key.Transform.LocalScale = Vector3.Lerp(Vector3.Zero, start, Mathx.Clamp01(elapsed / animTimer1));
            yield return null;
        }
        yield return Wait.RealSeconds(animTimer2);
        var end = vector * targetScaleModifier;
        elapsed = 0f;
        while (elapsed < animTimer3)
        {
            elapsed += World.Time.DeltaTime;
            float f = Mathx.Clamp01(elapsed / animTimer3);
            if (flyingKeyTransform != null && startPosition != null && targetKeyTransform != null)
                flyingKeyTransform.ScreenPosition = Vector2.Lerp(startPosition.ScreenPosition, targetKeyTransform.ScreenPosition, f);
            SetScale(Vector3.Lerp(start, end, f));
            yield return null;
        }
        if (addKeyAnimationController) addKeyAnimationController.DeactivateKey();
        if (currentKey) currentKey.ShowPop();
    }

    private void SetScale(Vector3 scale)
    {
        if (key) key.Transform.LocalScale = scale;
        if (beamsTransform != null) beamsTransform.LocalScale = scale;
    }
}
