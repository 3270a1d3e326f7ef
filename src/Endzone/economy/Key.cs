using System.Collections;
using System.Numerics;
using Endzone.Engine;
using Endzone.Engine.Numerics;
using Endzone.Engine.UI;

namespace Endzone.Economy;

/// <summary>One key slot of a keys bar: the key can pop, fade in and fade out.</summary>
public class Key : Component
{
    /// <summary>The key picture.</summary>
    public Image? key;

    /// <summary>The slot picture behind it.</summary>
    public Image? keySlot;

    /// <summary>Seconds of the pop.</summary>
    public float popAnimTimer = 0.3f;

    /// <summary>Size at the start of the pop, times the rest scale.</summary>
    public float popAnimScaleModifier = 1.1f;

    /// <summary>Seconds of a fade.</summary>
    public float transparentAnimTimer = 1f;

    /// <summary>The key's rest scale.</summary>
    public Vector3 startScale = Vector3.One;

    private Sequence? _transparency, _pop;

    /// <summary>True while the key picture is shown.</summary>
    public bool IsShown => key && key.GameObject.ActiveSelf;

    /// <summary>The key picture's alpha.</summary>
    public float Alpha => key ? key.Color.A : 0f;

    /// <summary>Shows the key at full alpha and rest scale, stopping its animations.</summary>
    public void ResetKey() => Reset(true);

    /// <summary>Hides the key at full alpha and rest scale, stopping its animations.</summary>
    public void DeactivateKey() => Reset(false);

    /// <summary>Shows the key at full alpha.</summary>
    public void ShowSolid()
    {
        Show(true);
        ChangeTransparencyTo(1f);
    }

    /// <summary>Hides the key.</summary>
    public void Hide() => Show(false);

    /// <summary>Sets the key picture's alpha, keeping its colour.</summary>
    public void ChangeTransparencyTo(float alpha)
    {
        if (!key) return;
        var c = key.Color;
        key.Color = new Engine.Rendering.Color(c.R, c.G, c.B, alpha);
    }

    /// <summary>Shows the key at full alpha and pops it: a little larger, shrinking back.</summary>
    public void ShowPop()
    {
        ShowSolid();
        StopSequence(_pop);
        _pop = Run(Pop());
        if (_pop == null) SetScale(startScale);
    }

    /// <summary>Shows the key and fades it in from nothing.</summary>
    public void ShowTransparent()
    {
        Show(true);
        Fade(0f, 1f);
    }

    /// <summary>Fades the key out from its current alpha; it stays shown at alpha 0.</summary>
    public void HideTransparent() => Fade(Alpha, 0f);

    private void Reset(bool shown)
    {
        StopSequence(_transparency);
        StopSequence(_pop);
        _transparency = _pop = null;
        Show(shown);
        ChangeTransparencyTo(1f);
        SetScale(startScale);
    }

    private void Fade(float from, float to)
    {
        StopSequence(_transparency);
        _transparency = Run(Transparency(from, to));
        if (_transparency == null) ChangeTransparencyTo(to);
    }

    // Animations run only while the slot is on the screen; otherwise the end state is set at once.
    private Sequence? Run(IEnumerator routine) => GameObject.ActiveInHierarchy ? StartSequence(routine) : null;

    private IEnumerator Pop()
    {
        float elapsed = 0f;
        var big = startScale * popAnimScaleModifier;
        while (elapsed < popAnimTimer)
        {
            SetScale(Vector3.Lerp(big, startScale, Mathx.Clamp01(elapsed / popAnimTimer)));
            yield return null;
            elapsed += World.Time.DeltaTime;
        }
        SetScale(startScale);
    }

    private IEnumerator Transparency(float from, float to)
    {
        float elapsed = 0f;
        ChangeTransparencyTo(from);
        while (true)
        {
            yield return null;
            elapsed += World.Time.DeltaTime;
            ChangeTransparencyTo(Mathx.Lerp(from, to, transparentAnimTimer > 0f ? elapsed / transparentAnimTimer : 1f));
            if (elapsed >= transparentAnimTimer) yield break;
        }
    }

    private void Show(bool shown)
    {
        if (key && key.GameObject.ActiveSelf != shown) key.GameObject.SetActive(shown);
    }

    private void SetScale(Vector3 scale)
    {
        if (key) key.Transform.LocalScale = scale;
    }
}
