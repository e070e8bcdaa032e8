namespace Orvane;

/// <summary>Every outcome a spin can pay, with its weight and amount.</summary>
public static class SlotsConfig
{
    /// <summary>One row of the "slots" table.</summary>
    public class Props
    {
        /// <summary>A label for whoever edits the table; the game never reads it.</summary>
        public string name = "";
        public float probability;
        public int result;
        /// <summary>The outcome key, one of the names of <see cref="Slots.SpinResultId"/>.</summary>
        public string id = "";
    }
}
