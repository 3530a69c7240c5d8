/*
 * Keeps one currency's balance in a single integer that RecordClass reads and fills when the
 * record is stored or loaded, and that Currency.Amount reaches once SetSave has bound the record.
 */
using Bramble.Core.Save;
using Bramble.Core.Save.Nrbf;

namespace Bramble.Core.Currencies;

public sealed partial class Currency
{
    /// <summary>The persisted balance of one currency.</summary>
    public sealed class Save : ISaveObject
    {
        private int amount;

        /// <summary>How the record is written: member "amount".</summary>
        public static NrbfClass<Save> RecordClass { get; } =
            new NrbfClass<Save>("Bramble.Core.Currencies.Currency+Save", () => new Save())
                .Int32("amount", r => r.amount, (r, v) => r.amount = v);

        public int Amount
        {
            get => amount;
            set => amount = value;
        }

        /// <summary>
        /// Nothing to do: the Amount setter already writes the field that RecordClass reads.
        /// </summary>
        public void Flush()
        {
        }

        public override string ToString() => "Currency.Save(amount: " + amount + ")";
    }
}
