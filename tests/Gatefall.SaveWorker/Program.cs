using Gatefall.Engine;
using Gatefall.Engine.Storage;
using Gatefall.Game.Data;

// Saves for ever, the way the game does, until it is killed: each round raises a counter in the
// preferences store and a level in the talent levels file, and only after a save reported success
// says so on standard output ("store N", "talents N"). Whoever kills it may then hold the files to
// everything it was told. Arguments: the data folder, the game's resources folder.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Gatefall.SaveWorker DATA_FOLDER RESOURCES_FOLDER");
    return 2;
}

Log.SetSinks(); // the parent reads standard output; log lines would only slow the loop down
DataFolder.Override(args[0]);
_ = new HeadlessHost(args[1]); // the talent seed is a shipped resource

var store = new KeyValueStore(Path.Combine(DataFolder.Path, Prefs.FileName));
var talents = TalentLevelsFile.Read();
int counter = store.GetInt(SaveWorkerKeys.Counter);
int level = talents.TryGetValue(SaveWorkerKeys.TalentId, out int saved) ? saved : 0;
Console.Out.WriteLine("ready");
Console.Out.Flush();

// A few kilobytes per save, so a kill often lands in the middle of writing one.
string filler = new('x', 4096);
while (true)
{
    store.SetInt(SaveWorkerKeys.Counter, ++counter);
    store.SetString(SaveWorkerKeys.Filler, filler + counter);
    if (store.Save()) Acknowledge("store", counter);

    talents[SaveWorkerKeys.TalentId] = ++level;
    if (TalentLevelsFile.Write(talents)) Acknowledge("talents", level);
}

static void Acknowledge(string what, int value)
{
    Console.Out.WriteLine($"{what} {value}");
    Console.Out.Flush();
}

/// <summary>What the worker writes, for the test that reads it back.</summary>
public static class SaveWorkerKeys
{
    public const string Counter = "save_worker_counter";
    public const string Filler = "save_worker_filler";
    public const string TalentId = "1";
}
