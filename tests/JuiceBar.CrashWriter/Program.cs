using JuiceBar.CrashWriter;

// A child process for the crash tests: it writes forever and prints "key value" on stdout after
// each write has returned, until the test kills it.
//   sqlite PATH  writes through the settings store
//   naive PATH   overwrites a plain file in place, which a kill can tear
if (args.Length != 2 || args[0] is not ("sqlite" or "naive"))
{
    await Console.Error.WriteLineAsync("usage: JuiceBar.CrashWriter (sqlite|naive) PATH").ConfigureAwait(false);
    return 64;
}

using var output = new WriteReporter(Console.OpenStandardOutput());
return args[0] == "sqlite" ? StoreWriter.Run(args[1], output) : NaiveWriter.Run(args[1], output);
