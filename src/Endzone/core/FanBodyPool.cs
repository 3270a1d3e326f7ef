using System.Numerics;
using Endzone.Engine;

namespace Endzone.Core;

/// <summary>
/// Spectator bodies the fans of one stand took off, kept inactive by look so that the next fan drawing that look wears
/// one again instead of building it. A body never changes after it is built, so a reused one is the same as a new one.
/// </summary>
internal sealed class FanBodyPool
{
    private readonly Dictionary<Template, Stack<GameObject>> _idle = new();

    /// <summary>A kept body of a look, placed under a parent exactly as a fresh one would be; null when none is kept.</summary>
    public GameObject? Take(Template look, Transform parent)
    {
        if (!_idle.TryGetValue(look, out var kept)) return null;
        while (kept.Count > 0)
        {
            var body = kept.Pop();
            if (!body) continue;
            // The local values World.Instantiate leaves on a new body placed at the parent, bit for bit; the spectator
            // builder's roots are unscaled, so only the parent's scale is undone.
            var t = body.Transform;
            t.SetParent(parent, false);
            t.Position = parent.Position;
            t.Rotation = Quaternion.Identity;
            var ps = parent.LossyScale;
            t.LocalScale = new Vector3(Inverse(ps.X), Inverse(ps.Y), Inverse(ps.Z));
            body.SetActive(true);
            return body;
        }
        return null;
    }

    private static float Inverse(float s) => s == 0f ? 0f : 1f / s;

    /// <summary>Hides a body and keeps it for its look.</summary>
    public void Keep(Template look, GameObject body)
    {
        body.SetActive(false);
        if (!_idle.TryGetValue(look, out var kept)) _idle[look] = kept = new Stack<GameObject>();
        kept.Push(body);
    }
}
