using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Settings;

// Saves in a loop until killed, so tests can stop it in the middle of a write.
// Every save holds one counter value n and keys derived from it.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Gravewatch.StoreWriter <folder>");
    return 2;
}

var store = SettingsStore.Open(args[0], new Log());
string padding = new('x', 4096);
bool announced = false;
while (true)
{
    int n = store.GetInt("counter") + 1;
    store.SetInt("counter", n);
    store.SetInt("triple", n * 3);
    store.SetString("label", $"save {n}\n= é ☠ {padding}");
    for (int i = 0; i < 10; i++)
    {
        store.SetInt($"k{i}", n + i);
    }
    if (n % 2 == 0)
    {
        store.SetInt("kind", n);
        store.DeleteKey("odd");
    }
    else
    {
        store.SetString("kind", n.ToString());
        store.SetInt("odd", n);
    }

    store.Flush();
    if (store.IsDirty)
    {
        Console.Error.WriteLine("save failed");
        return 1;
    }
    if (!announced)
    {
        // The test waits for this before it starts aiming kills.
        Console.Out.WriteLine("saved");
        Console.Out.Flush();
        announced = true;
    }
}
