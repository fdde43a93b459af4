using Oxlane.Platform;

// Saves the settings store in a tight loop until killed, telling the parent on standard output which
// value each finished save holds; the tests kill it at random moments and read what is left on disk.
var path = args[0];
var log = new ErrorLog(Console.Error);
var store = new SettingsStore(path, log);
for (var i = store.GetInt("counter", 0) + 1; ; i++)
{
    store.SetInt("counter", i);
    store.SetInt("check", i * 7);
    for (var k = 0; k < 50; k++) store.SetInt($"Wins{k:000}", i + k);
    store.Save();
    Console.Out.WriteLine(i);
    Console.Out.Flush();
}
