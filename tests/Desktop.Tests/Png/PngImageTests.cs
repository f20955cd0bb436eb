/*
 * Tests PngImage against pictures whose pixels are known by another route. Unfiltered fixtures are
 * compared with a formula, and the filtered ones with their unfiltered twins, so a fault in the
 * first test puts the second in doubt. A round trip through Raylib covers files from another
 * writer, and the last test checks that bad or unsupported input is refused.
 */
using Raylib_cs;

namespace Brackwold.Desktop.Tests.Png;

#pragma warning disable RS0030 // the generated cases come from its own seeded sequence, apart from the shared one

public class PngImageTests
{
    // Fixtures written by libpng (ImageMagick, then optipng -f N), every row under the one
    // filter type N, as RGB and RGBA. "gradient" is the 9 x 7 picture of the formula below;
    // "steps" is 16 x 16 of random values from a few levels, which makes the ties of the
    // Paeth predictor common. Unfiltered (type 0) rows need no predictor: they are the truth.
    private static PngColor Gradient(int x, int y) => new(
        (byte)((x * 37 + y * 11) % 256),
        (byte)((x * x * 5 + y * 53) % 256),
        (byte)((x * y * 29 + 7) % 256),
        (byte)((x * 17 + y * 31 + 40) % 256));

    private static PngImage Fixture(string picture, string colour, int filter)
        => PngImage.Load(Path.Combine(AppContext.BaseDirectory, "Fixtures", $"{picture}-{colour}-filter{filter}.png"));

    [Theory]
    [InlineData("rgb", 3)]
    [InlineData("rgba", 4)]
    public void Unfiltered_rows_are_the_pixels_as_written(string colour, int channels)
    {
        var image = Fixture("gradient", colour, 0);

        Assert.Equal((9, 7, channels), (image.Width, image.Height, image.Channels));
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                // An RGB file stores no alpha, and GetPixel reports 255 for it.
                var expected = channels == 4 ? Gradient(x, y) : Gradient(x, y) with { A = 255 };
                Assert.True(expected == image.GetPixel(x, y), $"pixel ({x}, {y}): {image.GetPixel(x, y)}, expected {expected}");
            }
    }

    /// <summary>
    /// Two pictures, two colour layouts and four filter types give 16 cases; type 0 is left out
    /// because it is what they are compared with.
    /// </summary>
    public static TheoryData<string, string, int> FilteredFixtures()
    {
        var data = new TheoryData<string, string, int>();
        foreach (var picture in new[] { "gradient", "steps" })
            foreach (var colour in new[] { "rgb", "rgba" })
                for (var filter = 1; filter <= 4; filter++)
                    data.Add(picture, colour, filter);
        return data;
    }

    [Theory]
    [MemberData(nameof(FilteredFixtures))]
    public void Every_filter_type_decodes_to_the_unfiltered_pixels(string picture, string colour, int filter)
    {
        var truth = Fixture(picture, colour, 0);
        var image = Fixture(picture, colour, filter);

        // Comparing sizes first keeps the loop from reading outside the unfiltered picture.
        Assert.Equal((truth.Width, truth.Height, truth.Channels), (image.Width, image.Height, image.Channels));
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                Assert.True(truth.GetPixel(x, y) == image.GetPixel(x, y),
                    $"pixel ({x}, {y}): {image.GetPixel(x, y)}, expected {truth.GetPixel(x, y)}");
    }

    [Theory]
    [InlineData(PixelFormat.UncompressedR8G8B8A8, 4)]
    [InlineData(PixelFormat.UncompressedR8G8B8, 3)]
    public void Reads_back_what_Raylib_writes(PixelFormat format, int channels)
    {
        // Raylib picks the filter of each row itself; noise next to smooth runs makes it vary.
        const int width = 37, height = 23;
        // The fixed seed gives the same noise on every run with the same runtime, so a failure can
        // be repeated.
        var random = new Random(5);
        var expected = new PngColor[width, height];
        var image = Raylib.GenImageColor(width, height, Color.Black);
        var path = Path.Combine(Path.GetTempPath(), $"brackwold-png-{Guid.NewGuid():N}.png");
        try
        {
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                {
                    // Every third pixel along a row is noise, shifted by one from row to row. The
                    // smooth values fit a byte without wrapping: at most 36 * 7 = 252 and 22 * 11
                    // = 242.
                    var noisy = (x + y) % 3 == 0;
                    var colour = noisy
                        ? new PngColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(1, 256))
                        : new PngColor((byte)(x * 7), (byte)(y * 11), 200, 255);
                    expected[x, y] = channels == 3 ? colour with { A = 255 } : colour;
                    Raylib.ImageDrawPixel(ref image, x, y, new Color(colour.R, colour.G, colour.B, colour.A));
                }
            // Converting after the drawing drops the alpha in the RGB case, which is why the
            // expected colour was stored with 255 there.
            Raylib.ImageFormat(ref image, format);
            Assert.True(Raylib.ExportImage(image, path), "Raylib could not write the PNG");

            var read = PngImage.Load(path);

            Assert.Equal((width, height, channels), (read.Width, read.Height, read.Channels));
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                    Assert.True(expected[x, y] == read.GetPixel(x, y), $"pixel ({x}, {y}): {read.GetPixel(x, y)}, expected {expected[x, y]}");
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free, so it is
            // released even when a check fails.
            Raylib.UnloadImage(image);
            File.Delete(path);
        }
    }

    [Fact]
    public void Refuses_what_it_cannot_read_with_a_reason()
    {
        var good = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "gradient-rgb-filter4.png"));

        // Nine bytes are more than a signature's eight, so it is the comparison that fails here
        // and not the length check.
        var notPng = Assert.Throws<InvalidDataException>(() => PngImage.Decode([1, 2, 3, 4, 5, 6, 7, 8, 9]));
        Assert.Contains("signature", notPng.Message);

        // IEND takes the last 12 bytes, so cutting 20 removes it and also damages the chunk before
        // it.
        var truncated = Assert.Throws<InvalidDataException>(() => PngImage.Decode(good[..(good.Length - 20)]));
        Assert.Contains("end", truncated.Message);

        var palette = (byte[])good.Clone();
        // The index skips the 8-byte signature, the 8 bytes of chunk length and type, and 9 bytes
        // of the body. Type 3 is a palette picture, refused while the header is read, before any
        // pixel is decoded.
        palette[8 + 8 + 9] = 3; // IHDR colour type
        Assert.Throws<NotSupportedException>(() => PngImage.Decode(palette));
    }
}
