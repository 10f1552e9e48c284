namespace Table;

public sealed partial class DataEvent
{
    /// <summary>One condition of an event: a test and its arguments, as numbers and as text.</summary>
    public sealed class Check
    {
        public readonly eType Type;
        public readonly int ValueOne;
        public readonly int ValueTwo;
        public readonly string[] strValue;

        /// <summary>Builds a check from tokens, the type at <paramref name="offset"/> and the arguments after it.</summary>
        public Check(string[] Command, int offset = 0)
        {
            if (offset < 0 || offset >= Command.Length)
            {
                throw new FormatException("A condition needs a check type, and the line has none.");
            }

            Type = ParseType(Command[offset]);
            strValue = offset + 1 < Command.Length ? Command[(offset + 1)..] : Array.Empty<string>();
            ValueTwo = ParseIntOrZero(Command, offset + 2);
            ValueOne = ParseIntOrZero(Command, offset + 1);
        }

        /// <summary>A check type by its exact member name or by its number.</summary>
        public static eType ParseType(string token)
        {
            if (token.Length > 0)
            {
                if (char.IsLetter(token[0]))
                {
                    foreach (var name in Enum.GetNames<eType>())
                    {
                        if (string.Equals(name, token, StringComparison.Ordinal))
                        {
                            return Enum.Parse<eType>(name);
                        }
                    }
                }
                else if (int.TryParse(token, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var number))
                {
                    return (eType)number;
                }
            }

            throw new FormatException($"\"{token}\" is not a check type.");
        }

        public enum eType
        {
            None = 0,
            StageClear = 1,
            StageClearCount = 2,
            CheckUnlock = 3,
            CheckPlayCount = 4,
            IsFirst = 5,
            MeetNPC = 6,
        }
    }
}
