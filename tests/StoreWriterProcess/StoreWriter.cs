using Inkway.Engine.Logging;
using Inkway.Engine.Storage;

namespace Inkway.StoreWriterProcess;

/// <summary>
/// A victim for the kill test: opens the store in the given folder and keeps writing an increasing counter,
/// printing each value once its write has returned. Load problems go to standard error.
/// </summary>
public static class StoreWriter
{
    public const string CounterKey = "Counter";
    public const string TextKey = "Text";
    public const int FixedKeys = 20;

    /// <summary>
    /// The text written just before counter value <paramref name="counter"/>; its length varies so that the
    /// file grows and shrinks from one write to the next.
    /// </summary>
    public static string TextFor(int counter) =>
        counter.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + new string((char)('a' + (counter % 26)), counter * 7919 % 3001);

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: StoreWriterProcess <data folder>");
            return 2;
        }

        Log.AddSink(new ConsoleLogSink());
        var store = new FileKeyValueStore(args[0]);
        for (var k = 0; k < FixedKeys; k++)
        {
            if (!store.HasKey("Fixed" + k))
            {
                store.SetString("Fixed" + k, "value " + k);
            }
        }

        var counter = store.GetInt(CounterKey, 0);
        while (true)
        {
            counter++;
            store.SetString(TextKey, TextFor(counter));
            store.SetInt(CounterKey, counter);
            Console.Out.WriteLine(counter);
            Console.Out.Flush();
        }
    }
}
