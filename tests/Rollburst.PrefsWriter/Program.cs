using System.Globalization;
using Rollburst.Engine.Platform;
using Rollburst.Progress;

// Usage: Rollburst.PrefsWriter DATA_DIR
// Continues from the stored "last" counter: stores value i under "k_i", pads the store to a few hundred
// entries, saves, and prints i once the save has returned. Runs until it is killed.
// Usage: Rollburst.PrefsWriter set DATA_DIR KEY=INT ...
// Stores each integer as the game stores it (encrypted), saves once and exits: a store set up for a script.
if (args is ["set", var folder, .. var pairs])
{
    Application.PersistentDataPath = folder;
    foreach (var pair in pairs)
    {
        var (key, value) = (pair[..pair.IndexOf('=', StringComparison.Ordinal)], pair[(pair.IndexOf('=', StringComparison.Ordinal) + 1)..]);
        CPrefs.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture));
    }

    CPrefs.Save();
    return;
}

Application.PersistentDataPath = args[0];
var padding = new string('p', 64);
for (var i = CPrefs.GetInt("last", 0) + 1; ; i++)
{
    CPrefs.SetInt("k_" + i.ToString(CultureInfo.InvariantCulture), i);
    CPrefs.SetString("pad_" + (i % 300).ToString(CultureInfo.InvariantCulture), padding + i.ToString(CultureInfo.InvariantCulture));
    CPrefs.SetInt("last", i);
    CPrefs.Save();
    Console.Out.Write(i.ToString(CultureInfo.InvariantCulture) + "\n");
    Console.Out.Flush();
}
