namespace TidyInn.Engine.Tests;

/// <summary>Thrown from a save hook to stop a save where a crash would; the store must not catch it.</summary>
public sealed class SimulatedCrash : Exception
{
    public SimulatedCrash(string step) : base($"crashed at {step}") { }
}
