using Paradrop.Engine.Storage;

namespace Paradrop.PrefsWriter;

/// <summary>Rewrites a preference file in a tight loop until killed, so tests can kill it mid-write.</summary>
internal static class Program
{
    // a safety net: never outlive a test that forgot to kill us
    private static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(60);

    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Paradrop.PrefsWriter PREFS_FILE");
            return 2;
        }
        var store = new PreferenceStore(args[0]);
        var until = DateTime.UtcNow + Lifetime;
        for (int i = 1; DateTime.UtcNow < until; i++)
        {
            store.SetInt("counter", i);
            store.SetFloat("ratio", i * 0.1f);
            // a long and changing value makes each write take long enough to be interrupted
            store.SetString("note", new string((char)('a' + i % 26), 1 + i % 20000));
            store.Flush();
            if (i == 1)
            {
                Console.Out.WriteLine("ready");
                Console.Out.Flush();
            }
        }
        return 0;
    }
}
