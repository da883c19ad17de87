/*
 * Keeps each rumble request with the frame it arrived in, so tests can check both what was played
 * and when, and can act as a missing or refusing pad.
 */
using Inkway.Engine.Scene;

namespace Inkway.Game.Tests.Platform.Android;

/// <summary>A gamepad that records the pulses it is asked to play.</summary>
internal sealed class FakeRumble(bool connected = true, bool accepts = true) : IRumble
{
    public List<(float Low, float High, int Milliseconds, long Frame)> Pulses { get; } = [];

    public bool IsConnected { get; set; } = connected;

    public bool Accepts { get; set; } = accepts;

    public bool PlayRumble(float low, float high, int milliseconds)
    {
        // Records before answering, so refused requests are listed too. Reading the frame needs a
        // current world.
        Pulses.Add((low, high, milliseconds, World.Require().Clock.FrameCount));
        return Accepts;
    }
}
