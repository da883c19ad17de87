/*
 * Hands the command line to one probe when the first argument is exactly its flag, returning that
 * probe's result as the exit code, and otherwise to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using Inkway.Benchmarks.Game;

if (args.Length > 0 && args[0] == PlayAllocationProbe.Flag)
{
    return PlayAllocationProbe.Run(args[1..], Console.Out);
}

if (args.Length > 0 && args[0] == WindowAllocationProbe.Flag)
{
    return WindowAllocationProbe.Run(args[1..], Console.Out);
}

if (args.Length > 0 && args[0] == CaptureFrameProbe.Flag)
{
    return CaptureFrameProbe.Run(args[1..], Console.Out);
}

if (args.Length > 0 && args[0] == FirstCaptureProbe.Flag)
{
    return FirstCaptureProbe.Run(args[1..], Console.Out);
}

if (args.Length > 0 && args[0] == BoardFrameProbe.Flag)
{
    return BoardFrameProbe.Run(args[1..], Console.Out);
}

if (args.Length > 0 && args[0] == LevelCurveProbe.Flag)
{
    return LevelCurveProbe.Run(args[1..], Console.Out);
}

// Gets the arguments whole, since no flag was stripped; a probe flag placed after another argument
// also lands here.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
