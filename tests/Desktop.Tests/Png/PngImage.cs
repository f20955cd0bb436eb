/*
 * Turns the bytes of a PNG file into rows of plain channel bytes that tests can query by pixel.
 * Decode checks the signature, walks the chunks to collect the header and the compressed data,
 * then passes these through Inflate and Unfilter. Header.Read refuses unsupported formats as soon
 * as its chunk is met, so the later steps can rely on 8-bit channels, three or four to a pixel,
 * and a positive size.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brackwold.Desktop.Tests.Png;

/// <summary>
/// A small PNG reader for checking pictures in tests: 8-bit RGB or RGBA, not interlaced,
/// all five row filters. Anything else is refused with a reason rather than misread.
/// </summary>
public sealed class PngImage
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Rows run top to bottom with no padding and no filter bytes, Channels bytes to a pixel.
    /// </summary>
    private readonly byte[] _pixels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>3 for RGB, 4 for RGBA.</summary>
    public int Channels { get; }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] data)
    {
        if (data.Length < Signature.Length || !data.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG file: the signature is wrong");

        Header? header = null;
        using var compressed = new MemoryStream();
        var ended = false;
        for (var at = Signature.Length; !ended;)
        {
            // A chunk takes 12 bytes besides its body: 4 of length, 4 of type and 4 of checksum.
            if (at + 12 > data.Length)
                throw new InvalidDataException("the PNG file ends inside a chunk or before IEND");
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            // The sum is done in long, so a huge length cannot wrap round and pass the check.
            if (length < 0 || at + 12L + length > data.Length)
                throw new InvalidDataException($"the PNG chunk {type} runs past the end of the file");
            var body = data.AsSpan(at + 8, length);
            // Chunks of other types are stepped over.
            switch (type)
            {
                case "IHDR":
                    header = Header.Read(body);
                    break;
                case "IDAT":
                    // The image data may be split over several IDAT chunks, which together form
                    // one zlib stream, so they are joined before inflating.
                    compressed.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            at += 12 + length;
        }

        if (header is not { } h)
            throw new InvalidDataException("the PNG file has no IHDR chunk");
        // Writing left the position at the end; without the rewind Inflate would find no data.
        compressed.Position = 0;
        return new PngImage(h.Width, h.Height, h.Channels, Unfilter(h, Inflate(compressed, h)));
    }

    public PngColor GetPixel(int x, int y)
    {
        // The cast turns a negative number into a very large one, so one comparison covers both
        // ends of the range.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width} x {Height}");
        var at = (y * Width + x) * Channels;
        return new PngColor(_pixels[at], _pixels[at + 1], _pixels[at + 2], Channels == 4 ? _pixels[at + 3] : (byte)255);
    }

    /// <summary>How many pixels have exactly this colour.</summary>
    public int Count(PngColor color)
    {
        var count = 0;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                if (GetPixel(x, y) == color)
                    count++;
        return count;
    }

    private static byte[] Inflate(Stream compressed, Header header)
    {
        // Each row has one filter byte ahead of its pixels: a 9 x 7 RGB picture has a stride of 27
        // and inflates to 7 * 28 = 196 bytes.
        var filtered = new byte[header.Height * (1L + header.Stride)];
        using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        try
        {
            zlib.ReadExactly(filtered);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the PNG image data is shorter than its size says");
        }
        return filtered;
    }

    private static byte[] Unfilter(Header header, byte[] filtered)
    {
        var stride = header.Stride;
        var bpp = header.Channels;
        var pixels = new byte[header.Height * stride];
        for (var y = 0; y < header.Height; y++)
        {
            var filter = filtered[y * (stride + 1)];
            var source = filtered.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The first row has nothing above it and is predicted from zeros.
            var above = y == 0 ? new byte[stride] : pixels.AsSpan((y - 1) * stride, stride);
            for (var i = 0; i < stride; i++)
            {
                // Neighbours come from the row already rebuilt, not from the filtered source, so
                // bytes must be decoded left to right and rows top to bottom. Left means the same
                // channel one pixel back, hence the step of bpp; before the first pixel it counts
                // as 0.
                int left = i >= bpp ? row[i - bpp] : 0;
                int up = above[i];
                int upLeft = i >= bpp ? above[i - bpp] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"row {y} has the unknown filter type {filter}"),
                };
                // The sum is kept modulo 256, as the filters require: 200 + 100 gives 44.
                row[i] = (byte)(source[i] + predicted);
            }
        }
        return pixels;
    }

    private static int Paeth(int left, int up, int upLeft)
    {
        // Picks the neighbour closest to left + up - upLeft, with ties going to left, then up. For
        // 10, 20 and 12 the estimate is 18, the distances are 8, 2 and 6, and up wins. Changing
        // the tie order would corrupt rows of type 4.
        var estimate = left + up - upLeft;
        var toLeft = Math.Abs(estimate - left);
        var toUp = Math.Abs(estimate - up);
        var toUpLeft = Math.Abs(estimate - upLeft);
        if (toLeft <= toUp && toLeft <= toUpLeft)
            return left;
        return toUp <= toUpLeft ? up : upLeft;
    }

    private readonly record struct Header(int Width, int Height, int Channels)
    {
        public int Stride => Width * Channels;

        public static Header Read(ReadOnlySpan<byte> body)
        {
            // The fixed length is checked first, so the reads at set offsets below stay inside the
            // body.
            if (body.Length != 13)
                throw new InvalidDataException("the PNG IHDR chunk is not 13 bytes long");
            var width = BinaryPrimitives.ReadInt32BigEndian(body);
            var height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
            int bitDepth = body[8], colourType = body[9], interlace = body[12];
            if (width <= 0 || height <= 0)
                throw new InvalidDataException($"the PNG size {width} x {height} is not valid");
            if (bitDepth != 8 || colourType is not (2 or 6))
                throw new NotSupportedException(
                    $"only 8-bit RGB and RGBA PNG files are read, not bit depth {bitDepth} colour type {colourType}");
            if (interlace != 0)
                throw new NotSupportedException("interlaced PNG files are not read");
            return new Header(width, height, colourType == 6 ? 4 : 3);
        }
    }
}
