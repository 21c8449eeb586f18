namespace Vessamo;

public sealed partial class Currency
{
    /// <summary>The saved balance of one currency, under the key "currency:" and the type's number.</summary>
    public sealed class Save : ICheckedSaveObject
    {
        /// <summary>-1 until a balance has been saved; the controller then gives the currency its default amount.</summary>
        public int amount = -1;

        public int Amount
        {
            get => amount;
            set => amount = value;
        }

        // The balance is written straight into the record, so there is nothing to copy in.
        public void Flush()
        {
        }

        /// <summary>A balance read back is never negative: −1 only marks a record that was never saved.</summary>
        public string? Problem() => amount < 0 ? $"a balance of {amount}" : null;
    }
}
