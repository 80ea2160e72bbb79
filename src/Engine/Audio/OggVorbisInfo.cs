using System.Buffers.Binary;

namespace Gridlock.Engine;

/// <summary>What an Ogg Vorbis file holds, read from its pages without decoding: channels
/// and sample rate from the Vorbis identification header, and the number of sample frames
/// from the granule position of the last page. Every page is walked and its checksum
/// checked, so a damaged or truncated file is caught here, naming the clip, and not by the
/// sound device later.</summary>
public readonly record struct OggVorbisInfo(int Channels, int SampleRate, long Frames)
{
    private const int PageHeader = 27;
    private const byte BeginsStream = 0x02, EndsStream = 0x04;

    public static OggVorbisInfo Read(string clip, ReadOnlySpan<byte> file)
    {
        InvalidDataException Bad(string problem) => new($"Audio clip '{clip}': {problem}");

        if (file.Length == 0) throw Bad("the file is empty");
        if (file.Length < 4 || !file[..4].SequenceEqual("OggS"u8)) throw Bad("not an Ogg Vorbis file (it does not start with an Ogg page)");

        Span<uint> crcTable = stackalloc uint[256];
        MakeCrcTable(crcTable);
        int pos = 0, page = 0, channels = 0, rate = 0;
        uint serial = 0;
        long frames = -1;
        bool ended = false;
        while (pos < file.Length)
        {
            page++;
            if (ended) throw Bad($"has more after the end of its stream (page {page} at byte {pos}); only one Vorbis stream can be played");
            var rest = file[pos..];
            if (rest.Length < PageHeader) throw Bad($"is cut short: page {page} at byte {pos} has only {rest.Length} of its {PageHeader} header bytes");
            if (!rest[..4].SequenceEqual("OggS"u8)) throw Bad($"is damaged: no Ogg page where page {page} should start (byte {pos})");
            if (rest[4] != 0) throw Bad($"page {page} has Ogg version {rest[4]}, only version 0 exists");
            byte flags = rest[5];
            long granule = BinaryPrimitives.ReadInt64LittleEndian(rest[6..]);
            uint pageSerial = BinaryPrimitives.ReadUInt32LittleEndian(rest[14..]);
            uint checksum = BinaryPrimitives.ReadUInt32LittleEndian(rest[22..]);
            int segments = rest[26];
            if (rest.Length < PageHeader + segments) throw Bad($"is cut short inside the header of page {page} (byte {pos})");
            int body = 0;
            foreach (byte lacing in rest.Slice(PageHeader, segments)) body += lacing;
            int size = PageHeader + segments + body;
            if (rest.Length < size) throw Bad($"is cut short: page {page} at byte {pos} needs {size} bytes, the file has {rest.Length} left");
            if (Crc(rest[..size], crcTable) != checksum) throw Bad($"is damaged: page {page} at byte {pos} fails its checksum");

            var data = rest.Slice(PageHeader + segments, body);
            if (page == 1)
            {
                if ((flags & BeginsStream) == 0) throw Bad("its first page does not begin a stream");
                serial = pageSerial;
                (channels, rate) = Identification(data, Bad);
            }
            else if (pageSerial != serial)
                throw Bad($"holds more than one stream (page {page} belongs to another); only one Vorbis stream can be played");

            // Pages on which no packet ends carry -1; the last real position is the length.
            if (granule != -1) frames = granule;
            ended = (flags & EndsStream) != 0;
            pos += size;
        }
        if (!ended) throw Bad($"is cut short: its last page (page {page}) does not end the stream");
        if (frames <= 0) throw Bad("holds no sound");
        return new OggVorbisInfo(channels, rate, frames);
    }

    private static (int Channels, int Rate) Identification(ReadOnlySpan<byte> packet, Func<string, InvalidDataException> bad)
    {
        if (packet.Length < 30 || packet[0] != 1 || !packet.Slice(1, 6).SequenceEqual("vorbis"u8))
            throw bad("an Ogg file, but not Vorbis sound (its first packet is no Vorbis identification header)");
        uint version = BinaryPrimitives.ReadUInt32LittleEndian(packet[7..]);
        int channels = packet[11];
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(packet[12..]);
        if (version != 0) throw bad($"Vorbis version {version}, only version 0 exists");
        if (channels == 0) throw bad("its Vorbis header gives no channels");
        if (rate == 0 || rate > 768_000) throw bad($"its Vorbis header gives a sample rate of {rate} Hz");
        if ((packet[29] & 1) == 0) throw bad("its Vorbis identification header is damaged (framing bit not set)");
        return (channels, (int)rate);
    }

    // Ogg's page checksum: CRC-32, polynomial 0x04c11db7, not reflected, starting at 0, over
    // the whole page with the checksum field read as zero. The table is made per file (it is
    // cheap) because the engine keeps no static tables.
    private static void MakeCrcTable(Span<uint> t)
    {
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            for (int k = 0; k < 8; k++) r = (r & 0x8000_0000) != 0 ? (r << 1) ^ 0x04c1_1db7 : r << 1;
            t[(int)i] = r;
        }
    }

    /// <summary>The checksum a whole page should carry.</summary>
    internal static uint PageChecksum(ReadOnlySpan<byte> page)
    {
        Span<uint> table = stackalloc uint[256];
        MakeCrcTable(table);
        return Crc(page, table);
    }

    private static uint Crc(ReadOnlySpan<byte> page, ReadOnlySpan<uint> table)
    {
        uint crc = 0;
        for (int i = 0; i < page.Length; i++)
        {
            byte b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ table[(byte)(crc >> 24) ^ b];
        }
        return crc;
    }
}
