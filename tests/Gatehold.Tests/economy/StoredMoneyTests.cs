/*
 * Covers amounts kept as text under a preference key: StoredMoney.Write and Read work through the
 * static PlatformServices, while the tests look at the raw store and the log behind it. The
 * services are reset before and after each test because they are shared.
 */
using Gatehold.Tests;
using System;
using Gatehold.Economy;

namespace Gatehold.Tests.Economy
{
    using Gatehold.Platform;

    [Collection("Scene")]
    public sealed class StoredMoneyTests : IDisposable
    {
        private readonly MemoryPrefsStore _store = new MemoryPrefsStore();
        private readonly RecordingLog _log = new RecordingLog();

        public StoredMoneyTests()
        {
            PlatformServices.Reset();
            PlatformServices.Prefs = _store;
            PlatformServices.Log = _log;
        }

        public void Dispose() => PlatformServices.Reset();

        [Fact]
        public void Absent_key_reads_as_zero_silently()
        {
            // A missing key is normal, so it reads as zero without a warning, and reading must not
            // create it.
            Assert.Equal(BigInteger.ZERO, StoredMoney.Read(KeyString.BossHPKey(3)));
            Assert.Empty(_log.Warnings);
            Assert.False(_store.HasKey("BossHP3"));
        }

        [Fact]
        public void Written_amount_reads_back()
        {
            BigInteger hp = BigInteger.Parse("42000000000000000000000");
            StoredMoney.Write("BossHP3", hp);
            Assert.Equal("42000000000000000000000", _store.GetString("BossHP3", ""));
            Assert.Equal(hp, StoredMoney.Read("BossHP3"));
        }

        [Fact]
        public void Damaged_text_reads_as_zero_and_is_kept()
        {
            // Exponent notation is not accepted: "1e9" counts as damage and reads as zero, not as
            // a thousand million, while the text stays in the store.
            _store.SetString("BossHP2", "1e9");
            Assert.Equal(BigInteger.ZERO, StoredMoney.Read("BossHP2"));
            Assert.Equal("Stored value of BossHP2 is not a number (\"1e9\"); using 0.", Assert.Single(_log.Warnings));
            Assert.Equal("1e9", _store.GetString("BossHP2", ""));
        }
    }
}
