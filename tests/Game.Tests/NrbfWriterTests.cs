/*
 * Tests the binary save writer from two sides. The first test writes a full player record and
 * compares the bytes with a stored hex dump, so a change in layout, ids or member order fails. The
 * second writes a hand-built record holding colours, decodes it with the platform's NRBF decoder
 * and then reads the colours back through PlayerDataReader, so writer and reader are checked
 * against each other and against an independent decoder.
 */
using System.Formats.Nrbf;
using Data.RateUs;
using Engine.Rendering;
using Profile;
using Profile.Surrogates;

namespace Game.Tests;

public class NrbfWriterTests
{
    /// <summary>
    /// Assembly name written for the game's own classes; it is part of the stored format, not a
    /// lookup of the running assembly.
    /// </summary>
    private const string GameLibrary = "Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    // The save of the record below as the game has always written it: ids 1 (root), 2 (library), 3 (rate record).
    private const string GoldenSave =
        "0001000000FFFFFFFF01000000000000000C020000003B47616D652C2056657273696F6E3D302E302E302E302C2043756C747572653D6E" +
        "65757472616C2C205075626C69634B6579546F6B656E3D6E756C6C05010000001250726F66696C652E506C61796572446174610B000000" +
        "0756657273696F6E0C43757272656E744C6576656C0C536F667443757272656E63790B44616D6167654C6576656C0D4261636B5061636B" +
        "4C6576656C10506C6179657253706565644C6576656C1047617468657253706565644C6576656C0D566962726F44697361626C65640D53" +
        "6F756E6444697361626C65640A5261746555734461746113546F74616C53657373696F6E73506C61796564000000000000000000040008" +
        "080908080808010116446174612E5261746555732E5261746555734461746102000000080200000001000000070000003930000000000000" +
        "030000000200000004000000010000000100050300000016446174612E5261746555732E52617465557344617461060000001652617465" +
        "557344656E696564436F6D706C6574656C7911526174655573466972737443616E63656C125261746555735365636F6E6443616E63656C" +
        "0C5261746555734C6576656C731452617465557353657373696F6E73506C617965640E4C61737443616E63656C54696D65000000000000" +
        "01010108080902000000000100050000000900000000F15365000000002A0000000B";

    [Fact]
    public void The_player_record_is_written_byte_for_byte_as_before()
    {
        // These values have to match the ones in GoldenSave; changing one here without the dump
        // breaks the comparison.
        var data = new PlayerData
        {
            Version = 1, CurrentLevel = 7, SoftCurrency = 12345, DamageLevel = 3, BackPackLevel = 2,
            PlayerSpeedLevel = 4, GatherSpeedLevel = 1, VibroDisabled = true, SoundDisabled = false,
            RateUsData = new RateUsData { RateUsFirstCancel = true, RateUsLevels = 5, RateUsSessionsPlayed = 9, LastCancelTime = 1_700_000_000 },
            TotalSessionsPlayed = 42,
        };
        using var stream = new MemoryStream();
        PlayerDataWriter.Write(stream, data, new ColorSerializationSurrogate());
        Assert.Equal(GoldenSave, Convert.ToHexString(stream.ToArray()));
    }

    [Fact]
    public void A_colour_member_is_written_as_four_floats_and_read_back_as_the_same_colour()
    {
        var colors = new ColorSerializationSurrogate();
        var tint = new Color(0.25f, 0.5f, 0.75f, 0.125f);
        // Shade nests a second colour one level down, so the surrogate has to be applied inside
        // nested objects and not just to the root's members.
        var record = new NrbfObject("Profile.Skin", GameLibrary)
            .Add("Level", 3)
            .Add("Tint", tint)
            .Add("Shade", new NrbfObject("Profile.Shade", GameLibrary).Add("Edge", Color.White));
        using var stream = new MemoryStream();
        NrbfWriter.Write(stream, record, colors);
        // Writing leaves the position at the end, so the decoder would find nothing without this.
        stream.Position = 0;

        var root = (ClassRecord)NrbfDecoder.Decode(stream, out var records);
        var colour = root.GetClassRecord("Tint")!;
        Assert.Equal(ColorSerializationSurrogate.ClassName, colour.TypeName.FullName);
        Assert.Equal(ColorSerializationSurrogate.LibraryName, colour.TypeName.AssemblyName!.FullName);
        Assert.Equal(new[] { "r", "g", "b", "a" }, colour.MemberNames);
        // The four channels differ, so a swapped pair would show, and each is an exact binary
        // fraction, so plain equality holds.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 0.125f }, colour.MemberNames.Select(colour.GetSingle));
        Assert.Equal(3, root.GetInt32("Level"));
        // Four classed objects share two libraries: the root and Shade use GameLibrary, Tint and
        // Edge use the colour library. A count of 2 shows that each library is written once and
        // then referred to.
        Assert.Equal(2, records.Values.Count(r => r.RecordType == SerializationRecordType.BinaryLibrary));

        Assert.Equal(tint, PlayerDataReader.GetColor(root, "Tint", colors));
        Assert.Equal(Color.White, PlayerDataReader.GetColor(root.GetClassRecord("Shade")!, "Edge", colors));
        // Shade is a class record but not a colour, so the reader must refuse it instead of
        // returning some default colour.
        Assert.Throws<InvalidDataException>(() => PlayerDataReader.GetColor(root, "Shade", colors));
    }
}
