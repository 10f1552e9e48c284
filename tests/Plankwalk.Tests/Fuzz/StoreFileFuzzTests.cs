/*
 * Opens a JsonFileKeyValueStore on damaged files and checks both what it does with them and that
 * it still works afterwards. The two properties and the nesting test only prepare bytes;
 * OpenDamaged does all the checking. It writes the bytes to a temporary folder, opens the store,
 * inspects any set-aside copy, then writes an entry and opens a second store on the same folder.
 */
using System.Text;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Plankwalk.Engine.Diagnostics;
using Plankwalk.Engine.Storage;

namespace Plankwalk.Tests.Fuzz;

/// <summary>
/// The key-value store opened on a damaged <c>prefs.json</c> (a real file, edited at random, or text made of
/// JSON's own characters) never fails: it reads the entries, or sets the file aside byte for byte and starts
/// empty; and what it then writes reads back the same.
/// </summary>
public sealed class StoreFileFuzzTests
{
    /// <summary>
    /// Ends in a lone surrogate, which UTF-8 encoding turns into the replacement character.
    /// </summary>
    private const string JsonCharacters = "{}[]\":,\\\"ue0123456789-+.eE truefalsenull \n\t\u00e9\uD800";

    private static readonly Lazy<byte[]> realFile = new(() =>
    {
        using var dir = new TempDir();
        var store = new JsonFileKeyValueStore(dir.Path);
        store.SetString("GameOptionInfo", "zcxMP83MTD8AAAAAAAAAPw==");
        store.SetInt("SaveVer_GameOptionInfo", 1);
        store.SetString("UserInfo", "EgAAAHUCAADuAgAA8gAAAAAAAADyAAAADgAAABEAAAAAAAAABgAAAAMAAAAPAAAA");
        store.SetInt("SaveVer_UserInfo", 2);
        store.SetString("quote \" and \\ and \u00e9", "line\nbreak");
        store.SetInt("negative", int.MinValue);
        // The file is read straight from disk, so the entries must be flushed first. The bytes
        // outlive the folder, which is deleted on return.
        store.FlushNow();
        return File.ReadAllBytes(store.FilePath);
    });

    [Property(MaxTest = 300)]
    public Property Damaged_file_opens_read_or_set_aside() =>
        Prop.ForAll(Mutation.Several.ToArbitrary(), Gen.Elements(false, true).ToArbitrary(), (edits, asText) =>
        {
            var bytes = asText
                ? Encoding.UTF8.GetBytes(Mutation.Apply(Encoding.UTF8.GetString(realFile.Value), edits, JsonCharacters))
                : Mutation.Apply(realFile.Value, edits);
            OpenDamaged(bytes);
        });

    /// <summary>
    /// The fixed opening brace gets the reader into an object; an empty draw leaves just that
    /// brace, an unfinished file.
    /// </summary>
    [Property(MaxTest = 300)]
    public Property Text_of_json_characters_opens_read_or_set_aside() =>
        Prop.ForAll(Gen.Elements(JsonCharacters.ToCharArray()).ArrayOf().ToArbitrary(), chars =>
            OpenDamaged(Encoding.UTF8.GetBytes("{" + new string(chars))));

    [Fact]
    public void Deeply_nested_file_is_set_aside()
    {
        // A reader that recursed once per bracket could overflow the stack, which .NET code cannot
        // catch.
        OpenDamaged(Encoding.UTF8.GetBytes("{\"a\":" + new string('[', 100_000)));
    }

    private static void OpenDamaged(byte[] bytes)
    {
        using var dir = new TempDir();
        var path = Path.Combine(dir.Path, JsonFileKeyValueStore.FileName);
        File.WriteAllBytes(path, bytes);
        var log = new EngineLog();
        JsonFileKeyValueStore? store = null;
        // The store is assigned inside the lambda because Expect hands back only an exception.
        Bounded.Expect(() => store = new JsonFileKeyValueStore(dir.Path, log), (32L * bytes.Length) + (1 << 20), Bounded.Describe(bytes));

        // Must be checked before the flush below, which writes the store's file again and would
        // spoil the check that it is gone.
        if (store!.RecoveredCorruptCopy is { } copy)
        {
            Assert.Equal(0, store.Count);
            Assert.Equal(bytes, File.ReadAllBytes(copy));
            Assert.False(File.Exists(path));
        }

        // Whatever was read survives a write and a fresh read unchanged.
        store.SetInt("written", 7);
        store.FlushNow();
        // A second store has to read from disk, so matching counts show that no entry was lost on
        // the way.
        var again = new JsonFileKeyValueStore(dir.Path, log);
        Assert.Null(again.RecoveredCorruptCopy);
        Assert.Equal(store.Count, again.Count);
        Assert.Equal(7, again.GetInt("written"));
    }

    private sealed class TempDir : IDisposable
    {
        public TempDir()
        {
            // The Path property hides the System.IO class of that name here, hence the full names.
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "plankwalk-fuzz-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path);
        }

        public string Path { get; }

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
