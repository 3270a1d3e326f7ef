using Endzone.Core;
using Endzone.Engine;
using Endzone.Gameplay;
using Xunit.Sdk;

namespace Endzone.Tests.Harness;

/// <summary>Reads of things a test needs to be there: a missing one fails the test with what was missing.</summary>
public static class Present
{
    /// <summary>The component of a type on an object.</summary>
    public static T Get<T>(this GameObject o) where T : class
        => o.GetComponent<T>() ?? throw new XunitException($"'{o.Name}' has no {typeof(T).Name}");

    /// <summary>The component of a type on a component's object.</summary>
    public static T Get<T>(this Component c) where T : class => c.GameObject.Get<T>();

    /// <summary>A value that must be set.</summary>
    public static T Set<T>(T? value, string what) where T : class
        => value ?? throw new XunitException($"{what} is not set");

    /// <summary>The player's outfit, which a loaded record always has.</summary>
    public static ClothingState PlayerOutfit(this GameData d) => Set(d.UserClothingState, "the player's outfit");

    /// <summary>The opponents' outfit, which a loaded record always has.</summary>
    public static ClothingState OpponentOutfit(this GameData d) => Set(d.OpponentClothingState, "the opponents' outfit");

    /// <summary>The stick figure a defender drives.</summary>
    public static Stickman Figure(this Opponent o) => Set(o.stickman, $"the figure of defender '{o.Name}'");
}
