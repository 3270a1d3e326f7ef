using System.Collections;
using Endzone.Engine;
using Endzone.Engine.Rendering;
using Image = Endzone.Engine.UI.Image;

namespace Endzone.UI;

/// <summary>A sequence that moves up to two images' colours to new ones over a time of the game's clock, as switch buttons do on a tap.</summary>
public static class ColourFade
{
    /// <summary>Fades <paramref name="first"/> to <paramref name="firstTo"/> and <paramref name="second"/> to <paramref name="secondTo"/> over <paramref name="seconds"/>; missing images are skipped.</summary>
    public static IEnumerator Run(World world, Image? first, Color firstTo, Image? second, Color secondTo, float seconds)
    {
        float t = 0f;
        var firstFrom = first ? first.Color : Color.White;
        var secondFrom = second ? second.Color : Color.White;
        while (true)
        {
            t += world.Time.DeltaTime;
            float f = seconds > 0f ? t / seconds : 1f;
            if (first) first.Color = Color.Lerp(firstFrom, firstTo, f);
            if (second) second.Color = Color.Lerp(secondFrom, secondTo, f);
            yield return null;
            if (t >= seconds) break;
        }
        if (first) first.Color = firstTo;
        if (second) second.Color = secondTo;
    }
}
