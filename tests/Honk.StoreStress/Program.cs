using Honk.Engine.Logging;
using Honk.Engine.Storage;

// Writes ever larger values into a preference store and flushes each one, announcing every value
// once it is on disk, until it is killed. The durability test kills it at a random moment.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Honk.StoreStress FOLDER");
    return 2;
}

var store = PreferenceStore.Open(args[0], new GameLog());
var value = store.GetInt("Counter");
var stdout = Console.Out;
while (true)
{
    value++;
    store.SetInt("Counter", value);
    store.SetInt("Mirror", -value);
    if (!store.Flush())
    {
        return 1;
    }

    stdout.WriteLine(value);
    stdout.Flush();
}
