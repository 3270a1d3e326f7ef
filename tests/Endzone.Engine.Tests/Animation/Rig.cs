/*
 * Builds a separate world around one small figure and steps it by hand, so that what the animator
 * does depends on the number of ticks and not on real time. The world's log goes into `Warnings`,
 * which lets a test check both the messages it expects and their absence.
 */
using Endzone.Engine.Animation;

namespace Endzone.Engine.Tests.Animation;

/// <summary>A world with a small figure (Figure/Body/ArmR, Figure/Body/ArmL) carrying an animator and an event receiver.</summary>
public sealed class Rig
{
    /// <summary>
    /// One eighth of a second is exact in binary, so frame times add up without rounding: 8 frames
    /// make exactly 1 s.
    /// </summary>
    public const float Frame = 0.125f;

    public readonly List<string> Warnings = new();
    public readonly World World;
    public readonly GameObject Figure;
    public readonly Transform Body;
    public readonly Transform ArmR;
    public readonly Transform ArmL;
    public readonly EventReceiver Receiver;
    public readonly Animator Animator;

    public Rig(AnimatorController controller)
    {
        World = new World(new WorldOptions
        {
            LogSink = (level, line) =>
            {
                // Info lines are dropped, so an empty list means that nothing was complained
                // about.
                if (level != LogLevel.Info) Warnings.Add(line);
            },
        }) { ThrowOnError = true };
        Figure = World.CreateObject("Figure");
        Body = World.CreateObject("Body", Figure.Transform).Transform;
        ArmR = World.CreateObject("ArmR", Body).Transform;
        ArmL = World.CreateObject("ArmL", Body).Transform;
        Receiver = Figure.AddComponent<EventReceiver>();
        Animator = Figure.AddComponent<Animator>();
        Animator.Controller = controller;
    }

    /// <summary>Ticks frames of the fixed length.</summary>
    public void Frames(int n, float dt = Frame)
    {
        for (int i = 0; i < n; i++) World.Tick(dt);
    }

    /// <summary>A clip that does nothing for a length.</summary>
    public static AnimationClip Empty(string name, float length = 1f, bool loop = false) => new(name, length, loop);
}
