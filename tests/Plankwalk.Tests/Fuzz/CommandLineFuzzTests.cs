using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Plankwalk.Game.Events;
using Plankwalk.Tests.Play;
using Table;

namespace Plankwalk.Tests.Fuzz;

/// <summary>
/// The event runner's command-line tokenizer takes any text, and command texts of any shape (real command names
/// with arguments of every kind, broken brackets, garbage) run to their end on the main scene: a line with bad
/// data ends its command and the next line runs; nothing escapes to the engine and nothing stalls.
/// </summary>
[Collection("Singletons")]
public sealed class CommandLineFuzzTests
{
    private const string LineCharacters = "[[]],,,, AZ_az09.-\"\n\t";

    // FIND waits for its object by design, and a real dialogue key waits for a player; both are left out.
    private static readonly string[] Names = { "DIALOGUE", "SAVE_EVENT", "SHOWFULLSCREENAD", "WAIT", "JUMP", "FOCUS", "SHOW_RATEPOPUP", "wait", "", "NOPE", "FIND" };

    private static readonly string[] Arguments =
    {
        "", " ", "0", "1", "2", "-1", "0.5", "1.5", "-3", "NaN", "Infinity", "-Infinity", "1e40", "99999999999", "2147483648", "abc",
        "true", "false", "TRUE", "CheckPlayCount", "IsFirst", "None", "StageClear", "MeetNPC", "7", "x7", "HEADMAN_X", "[", "]", ",",
    };

    // A WAIT waits as long as its data says, so its numbers stay small here; its bad data is the same.
    private static readonly string[] WaitArguments = Arguments.Where(a => !float.TryParse(a, System.Globalization.CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s) || s <= 3).ToArray();

    private static readonly Gen<string> Lines =
        from name in Gen.Elements(Names)
        from args in Gen.Elements(name == "WAIT" ? WaitArguments : Arguments).ArrayOf()
        from open in Gen.Elements("[", "", "[[", "]", ",")
        from separator in Gen.Elements(",", ",,", ", ", "][", ",[")
        from close in Gen.Elements("]", "", "]]", ",", "],")
        select name == "FIND" ? "FIND[]" : name + open + string.Join(separator, args.Take(7)) + close;

    private static readonly Gen<string> Texts =
        from lines in Lines.ArrayOf()
        from breaks in Gen.Elements("\n", "\r\n", "\n\n", "\n--\n")
        select string.Join(breaks, lines.Take(8));

    [Property(MaxTest = 1000)]
    public Property Tokenizer_takes_any_line() =>
        Prop.ForAll(Gen.Elements(LineCharacters.ToCharArray()).ArrayOf().ToArbitrary(), chars =>
        {
            var line = new string(chars);
            var tokens = EventManager.ParseCommand(line);
            Assert.NotEmpty(tokens);
            Assert.DoesNotContain(tokens, t => t.Contains('[') || t.Contains(']') || t.Contains(','));

            // The tokens are the line's own text, in order, with nothing added.
            var flat = line.Replace("]", string.Empty, StringComparison.Ordinal).Replace('[', ',');
            Assert.StartsWith(string.Join(string.Empty, tokens), flat.Replace(",", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);

            // Whatever the brackets, the command's name is the text before the first of them.
            var end = line.IndexOfAny(new[] { '[', ',' });
            Assert.Equal((end < 0 ? line : line[..end]).Replace("]", string.Empty, StringComparison.Ordinal), tokens[0]);

            // A condition line either makes a check or fails with the condition parser's own message.
            try
            {
                _ = new DataEvent.Check(DataEvent.ParseCommand(line));
            }
            catch (FormatException e)
            {
                Assert.Equal(typeof(DataEvent.Check), e.TargetSite?.DeclaringType);
            }
        });

    [Fact]
    public void Command_texts_of_any_shape_run_to_their_end()
    {
        using var host = new PlayHost(5);
        var escaped = new List<Exception>();
        host.World.ErrorHandler = escaped.Add;
        var runner = EventManager.Instance;

        var property = Prop.ForAll(Texts.ToArbitrary(), text =>
        {
            var done = false;
            runner.ExecuteCommands(text, () => done = true);

            // Every WAIT is at most a few seconds and every other command a frame or two.
            host.StepUntil(() => done, maxFrames: 60 * 4 * 8 * 8, what: "the commands " + Bounded.Describe(text));
            Assert.Empty(escaped);
        });
        Check.One(Config.QuickThrowOnFailure.WithMaxTest(150), property);
    }
}
