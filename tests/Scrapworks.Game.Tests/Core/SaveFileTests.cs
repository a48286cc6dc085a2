/*
 * Checks NrbfSaveReader and NrbfSaveWriter against sample files on disk and against each other. A
 * readable sample is a .bsf file with a .json file of its contents: SaveFileKind.ForFile picks the
 * record shape from the file name, the reader turns bytes into a typed array and SaveJson turns
 * that into text, while the writer is checked along the reverse path. The refusal tests damage
 * samples in memory and expect UnreadableSaveException, often with a word in the message that
 * shows which check fired. Hard-coded offsets tie them to the exact bytes of the fixtures, so a
 * regenerated sample needs its offsets found again.
 */
using Scrapworks.Game.Core;
using Scrapworks.Game.Core.Saves;

namespace Scrapworks.Game.Tests.Core;

public class SaveFileTests
{
    /// <summary>
    /// The library name is stored in the file as text, so the byte-for-byte test has to pass the
    /// one the samples carry. The round-trip tests leave it out, since they compare values and not
    /// bytes.
    /// </summary>
    private const string FixtureLibrary = "GameCode, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    public static TheoryData<string> ReadableFixtures() =>
        ["basic/emkcah", "basic/achievements", "basic/buildings", "empty/buildings"];

    public static TheoryData<string> UnreadableFixtures() => ["corrupt-truncated/emkcah", "corrupt-empty/emkcah"];

    [Theory]
    [MemberData(nameof(ReadableFixtures))]
    public void Every_sample_reads_to_its_expected_contents(string name)
    {
        var kind = SaveFileKind.ForFile(name + ".bsf")!;
        var records = SaveFixtures.Read(name + ".bsf", kind);
        Assert.Equal(File.ReadAllText(SaveFixtures.File(name + ".json")), SaveJson.Format(records, kind.Shape));
    }

    /// <summary>
    /// Starts from the JSON text and not from records the reader produced, so a mistake that reader
    /// and writer share cannot cancel itself out here.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReadableFixtures))]
    public void Writer_reproduces_the_samples_byte_for_byte(string name)
    {
        var kind = SaveFileKind.ForFile(name + ".bsf")!;
        var records = SaveJson.Parse(File.ReadAllText(SaveFixtures.File(name + ".json")), kind.Shape);
        var written = new MemoryStream();
        NrbfSaveWriter.WriteArray(written, kind.Shape, records, FixtureLibrary);
        Assert.Equal(SaveFixtures.Bytes(name + ".bsf"), written.ToArray());
    }

    [Theory]
    [MemberData(nameof(UnreadableFixtures))]
    public void Damaged_samples_are_unreadable(string name)
    {
        Assert.Contains("unreadable", File.ReadAllText(SaveFixtures.File(name + ".json")));
        Assert.Throws<UnreadableSaveException>(() => SaveFixtures.Read(name + ".bsf", SaveFileKind.Wallet));
    }

    [Fact]
    public void Wallet_sample_holds_the_values_as_records()
    {
        // ReadArray is declared to return a plain Array, and this cast succeeds only if the reader
        // built it with the record type as its element type; an object[] holding the same records
        // would fail.
        var wallet = (Wallet.WalletSave[])SaveFixtures.Read("basic/emkcah.bsf", SaveFileKind.Wallet);
        Assert.Equal((1234.5f, 5000.25f, 17), (wallet[0].playerMoney, wallet[0].playerForLevelMoney, wallet[0].playerHardMoney));
        var buildings = (BuildingSaveData[])SaveFixtures.Read("basic/buildings.bsf", SaveFileKind.Buildings);
        Assert.Equal(new BuildingSaveData(14, 22, 182.5f, 7), buildings[1]);
    }

    [Fact]
    public void Every_cut_short_sample_is_unreadable()
    {
        foreach (var name in new[] { "basic/emkcah.bsf", "basic/achievements.bsf", "basic/buildings.bsf" })
        {
            var bytes = SaveFixtures.Bytes(name);
            var kind = SaveFileKind.ForFile(name)!;
            // Runs from zero bytes to one short of the full length, so a file missing just its
            // last byte must be refused as well and not taken for complete.
            for (int length = 0; length < bytes.Length; length++)
            {
                var prefix = new MemoryStream(bytes, 0, length);
                Assert.Throws<UnreadableSaveException>(() => NrbfSaveReader.ReadArray(prefix, kind.Shape));
            }
        }
    }

    /// <summary>
    /// The last row takes its sample from the empty folder: with no record to inspect, the refusal
    /// has to come from the element type that the file declares.
    /// </summary>
    public static TheoryData<string, string, string> WrongContents() => new()
    {
        // sample, record kind asked for, what the reason names
        { "basic/achievements.bsf", "wallet", "TreasureSaveData[]" },
        { "basic/emkcah.bsf", "buildings", "WalletSave[]" },
        { "empty/buildings.bsf", "treasures", "BuildingSaveData[]" },
    };

    [Theory]
    [MemberData(nameof(WrongContents))]
    public void A_file_of_another_record_type_is_unreadable(string sample, string kind, string named)
    {
        var e = Assert.Throws<UnreadableSaveException>(() => SaveFixtures.Read(sample, SaveFileKind.Named(kind)!));
        Assert.Contains(named, e.Message);
    }

    /// <summary>
    /// In the two renaming rows the base offset is a string's length byte, so adding n lands on its
    /// nth character: claimed has 7 letters, 0xC5 + 7 is the last of them, and writing X there
    /// gives claimeX. The sum with 39 does the same to the end of the class name. A patch replaces
    /// bytes without moving those after it, so the file keeps its layout and only the name or type
    /// is wrong.
    /// </summary>
    public static TheoryData<string, int, byte[], string> Patches() => new()
    {
        // patch of basic/achievements.bsf: offset, new bytes, what the reason names
        { "member renamed", 0xC5 + 7, "X"u8.ToArray(), "claimeX" },
        { "member of another type", 0xCF, [0x0B], "Single" },
        { "element class renamed", 0x96 + 39, "X"u8.ToArray(), "TreasureSaveDatX" },
    };

    [Theory]
    [MemberData(nameof(Patches))]
    public void Records_must_match_by_type_name_member_names_and_member_types(string why, int offset, byte[] patch, string named)
    {
        _ = why;
        // Bytes reads the file anew on each call, so patching this array cannot affect another
        // case.
        var bytes = SaveFixtures.Bytes("basic/achievements.bsf");
        patch.CopyTo(bytes, offset);
        var e = Assert.Throws<UnreadableSaveException>(() =>
            NrbfSaveReader.ReadArray(new MemoryStream(bytes), SaveFileKind.Treasures.Shape));
        Assert.Contains(named, e.Message);
    }

    /// <summary>
    /// The length is a four-byte little-endian number whose upper bytes are zero in both samples,
    /// so setting the low byte sets the whole claim. The wallet sample holds one record and now
    /// claims 0; the buildings sample holds at least two and claims 1. A reader that trusted such a
    /// low claim would silently drop records.
    /// </summary>
    [Theory]
    [InlineData("basic/emkcah.bsf", 0)]
    [InlineData("basic/buildings.bsf", 1)]
    public void An_array_length_that_disagrees_with_the_records_held_is_unreadable(string name, byte length)
    {
        // the array's one length field, as a flipped bit or two would leave it
        var bytes = SaveFixtures.Bytes(name);
        bytes[0x60] = length;
        var e = Assert.Throws<UnreadableSaveException>(() => SaveFixtures.ReadBytes(bytes, SaveFileKind.ForFile(name)!));
        Assert.Contains($"claims {length} records", e.Message);
    }

    [Fact]
    public void A_null_wallet_element_is_unreadable()
    {
        // the one-element wallet with its reference replaced by ObjectNull, the record left unreferenced
        var bytes = SaveFixtures.Bytes("basic/emkcah.bsf").ToList();
        // A reference takes five bytes, one for the record type and four for the id it points to,
        // while ObjectNull is a single byte. The file shrinks by four and the records after it
        // still begin where the reader expects them.
        bytes.RemoveRange(0x86, 5);
        bytes.Insert(0x86, 0x0A);
        var e = Assert.Throws<UnreadableSaveException>(() =>
            NrbfSaveReader.ReadArray(new MemoryStream(bytes.ToArray()), SaveFileKind.Wallet.Shape));
        Assert.Contains("element 0 is null", e.Message);
    }

    /// <summary>
    /// An exception of another type fails the test, while a read that succeeds is accepted, since a
    /// changed byte may land in a plain value. Of the 3000 rounds, 300 use noise of 0 to 399 bytes
    /// and 2700 overwrite up to three bytes of a sample. The fixed seed makes a failure repeatable.
    /// </summary>
    [Fact]
    public void Random_and_mutated_bytes_never_escape_as_another_error()
    {
        var random = new Random(7);
        var samples = new[] { "basic/emkcah.bsf", "basic/achievements.bsf", "basic/buildings.bsf" }
            .Select(SaveFixtures.Bytes).ToArray();
        for (int round = 0; round < 3000; round++)
        {
            byte[] bytes;
            if (round % 10 == 0)
            {
                bytes = new byte[random.Next(0, 400)];
                random.NextBytes(bytes);
            }
            else
            {
                bytes = (byte[])samples[round % 3].Clone();
                for (int flips = random.Next(1, 4); flips > 0; flips--)
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }
            foreach (var kind in SaveFileKind.All)
            {
                try
                {
                    NrbfSaveReader.ReadArray(new MemoryStream(bytes), kind.Shape);
                }
                catch (UnreadableSaveException)
                {
                }
            }
        }
    }

    [Fact]
    public void Whatever_the_writer_writes_the_reader_reads_back_equal()
    {
        var random = new Random(11);
        // One call in five gives arbitrary bits and one in five negative zero, the cases where a
        // bitwise comparison matters; the rest fall between 0 and ten million.
        float AnyFloat() => random.Next(5) switch
        {
            0 => BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue)), // any bits, NaNs too
            1 => -0f,
            _ => (float)(random.NextDouble() * 1e7),
        };
        for (int round = 0; round < 200; round++)
        {
            // n can be 0, so empty arrays make the trip too. The wallet gets n % 3, that is 0 to 2
            // records.
            int n = random.Next(0, 12);
            AssertRoundTrip(SaveFileKind.Treasures, Enumerable.Range(0, n)
                .Select(_ => new TreasureSaveData(random.Next(int.MinValue, int.MaxValue), random.Next(2) == 1)).ToArray());
            AssertRoundTrip(SaveFileKind.Buildings, Enumerable.Range(0, n)
                .Select(_ => new BuildingSaveData(random.Next(-50, 50), random.Next(-50, 50), AnyFloat(), random.Next(40))).ToArray());
            AssertRoundTrip(SaveFileKind.Wallet, Enumerable.Range(0, n % 3)
                .Select(_ => new Wallet.WalletSave
                {
                    playerMoney = AnyFloat(),
                    playerForLevelMoney = AnyFloat(),
                    playerHardMoney = random.Next(int.MinValue, int.MaxValue),
                }).ToArray());
        }
    }

    /// <summary>
    /// The stream is rewound before each read because reading starts at the current position. Bytes
    /// that ReadSingle accepts must be refused by ReadArray, so a lone record does not pass for an
    /// array of one.
    /// </summary>
    [Fact]
    public void A_single_record_root_round_trips_and_is_not_an_array()
    {
        var stream = new MemoryStream();
        NrbfSaveWriter.WriteSingle(stream, SaveFileKind.Buildings.Shape, new BuildingSaveData(1, 2, 45f, 3));
        stream.Position = 0;
        Assert.Equal(new BuildingSaveData(1, 2, 45f, 3), NrbfSaveReader.ReadSingle(stream, SaveFileKind.Buildings.Shape));
        stream.Position = 0;
        Assert.Throws<UnreadableSaveException>(() => NrbfSaveReader.ReadArray(stream, SaveFileKind.Buildings.Shape));
    }

    /// <summary>
    /// Compares member by member through the shape, not by record equality, so that floats can be
    /// checked by their bits. The lengths are compared first because the loop runs over the records
    /// sent and would not notice extra ones in back.
    /// </summary>
    private static void AssertRoundTrip<T>(SaveFileKind kind, T[] records)
    {
        var stream = new MemoryStream();
        NrbfSaveWriter.WriteArray(stream, kind.Shape, records);
        stream.Position = 0;
        var back = NrbfSaveReader.ReadArray(stream, kind.Shape);
        Assert.Equal(records.Length, back.Length);
        for (int i = 0; i < records.Length; i++)
            foreach (var m in kind.Shape.Members)
                Assert.Equal(Bits(kind.Shape.GetValue(records[i]!, m)), Bits(kind.Shape.GetValue(back.GetValue(i)!, m)));
    }

    /// <summary>
    /// Turns a float into its bit pattern so that -0f differs from 0f and NaNs with different
    /// payloads differ from each other; float.Equals calls both pairs equal. Other values pass
    /// through unchanged.
    /// </summary>
    private static object? Bits(object? value) => value is float f ? BitConverter.SingleToInt32Bits(f) : value;
}
