namespace Endzone.Engine.Tests.Animation;

/// <summary>Another component type with one of the receiver's operations, to see events reach every component that has it.</summary>
public class SecondReceiver : Component
{
    public int Releases;

    public void Release() => Releases++;
}
