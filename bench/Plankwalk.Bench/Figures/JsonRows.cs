/*
 * Holds plain data shapes that BenchJsonContext turns into System.Text.Json metadata, one list
 * type per row class. The serializer creates a row through its parameterless constructor and then
 * calls the setters, so a property missing from the JSON keeps its initial value. The context sets
 * no naming options, so the C# property names are the JSON names, compared with case: renaming one
 * changes the format.
 */
namespace Plankwalk.Bench.Figures;

/// <summary>The rows of the eleven tables as plain JSON objects, for the System.Text.Json side of tables.load.</summary>
internal static class JsonRows
{
    public sealed class Stage
    {
        public int Key { get; set; }

        public int Point { get; set; }
    }

    public sealed class Friend
    {
        public int Key { get; set; }

        public int CategoryID { get; set; }

        /// <summary>
        /// The spelling is part of the JSON name; change it only together with the data it is read
        /// from.
        /// </summary>
        public int SuceessCount { get; set; }
    }

    public sealed class Costume
    {
        public int Key { get; set; }

        public int ResID { get; set; }

        public int IconID { get; set; }
    }

    public sealed class KeyAndRes
    {
        public int Key { get; set; }

        public int ResID { get; set; }
    }

    public sealed class Res
    {
        public int Key { get; set; }

        public int Type { get; set; }

        public int ResID { get; set; }

        public int Path { get; set; }

        /// <summary>
        /// Starts empty so that a row without this property does not leave null in a non-nullable
        /// string.
        /// </summary>
        public string File { get; set; } = string.Empty;

        /// <summary>
        /// Under the default options only JSON true or false is accepted here; a 0 or 1 makes
        /// deserialization throw.
        /// </summary>
        public bool Pane { get; set; }

        public int ExtendType { get; set; }

        public bool Caching { get; set; }
    }

    public sealed class ResPath
    {
        public int Key { get; set; }

        public string Path { get; set; } = string.Empty;
    }

    public sealed class ScreenAspect
    {
        public int Key { get; set; }

        public int RatioX { get; set; }

        public int RatioY { get; set; }

        public int Width { get; set; }

        public int Height { get; set; }

        public int TransformY { get; set; }

        public int ContentWidth { get; set; }

        public int ContentHeight { get; set; }

        public int ContentWidthFit { get; set; }

        public int ContentHeightFit { get; set; }
    }

    public sealed class Dialogue
    {
        public int Key { get; set; }

        public int FaceDir { get; set; }

        public int Speaker { get; set; }

        public int SpeakerAni { get; set; }

        public string DialogueFile { get; set; } = string.Empty;

        public int DialogueID { get; set; }

        public int Continue { get; set; }
    }

    public sealed class Event
    {
        public int Key { get; set; }

        public int Use { get; set; }

        public int Type { get; set; }

        public int SaveIndex { get; set; }

        /// <summary>
        /// The shared empty array costs no allocation per row when the property is absent; the
        /// serializer replaces it with a new array when it is present.
        /// </summary>
        public int[] Trigger { get; set; } = Array.Empty<int>();

        public int RepeatType { get; set; }

        public int PrecedeEvent { get; set; }

        public int PlayPriority { get; set; }

        public string Checks { get; set; } = string.Empty;

        public string OutputCommands { get; set; } = string.Empty;

        public int LinkEvent { get; set; }
    }

    public sealed class Text
    {
        public int Key { get; set; }

        public int Group { get; set; }

        public int GroupKey { get; set; }

        public string[] Values { get; set; } = Array.Empty<string>();
    }
}
