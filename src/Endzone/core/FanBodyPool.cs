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
            // The steps of World.Instantiate from a new root at the origin, so the local values come out bit for bit the same.
            var t = body.Transform;
            t.SetParent(null, false);
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = Vector3.One;
            t.SetParent(parent, true);
            t.Position = parent.Position;
            t.Rotation = Quaternion.Identity;
            body.SetActive(true);
            return body;
        }
        return null;
    }

    /// <summary>Hides a body and keeps it for its look.</summary>
    public void Keep(Template look, GameObject body)
    {
        body.SetActive(false);
        if (!_idle.TryGetValue(look, out var kept)) _idle[look] = kept = new Stack<GameObject>();
        kept.Push(body);
    }
}
