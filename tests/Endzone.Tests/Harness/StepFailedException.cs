namespace Endzone.Tests.Harness;

/// <summary>A scenario step failed or ran out of frames; the message names the step.</summary>
public sealed class StepFailedException : Exception
{
    /// <summary>Creates the failure.</summary>
    public StepFailedException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
