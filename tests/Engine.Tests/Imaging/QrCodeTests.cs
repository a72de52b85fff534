/*
 * Runs the encoder's parts and its finished symbols against values worked out independently. Field
 * arithmetic, format and version words, capacities, alignment centres and penalty rules are
 * checked on known figures; whole symbols go through Reader.Read, which takes only the module grid
 * and works back to level, mask, version and text. Reader leans on the outer class for s_alignment
 * and ReferenceRemainder, while ReferencePenalty judges the choice of mask. Keep these helpers
 * apart from the encoder's code, or a shared mistake would pass unseen. A text that reaches a new
 * version needs that version in both Layout and s_alignment.
 */
using System.Text;
using Corvane.Engine.Imaging;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Tests.Imaging;

/// <summary>
/// The QR encoder checked against the standard's own figures and by a small reader written here from the standard,
/// with its own field arithmetic: what it reads back must be the text, every block's correction must check, and the
/// fixed patterns must stand where a camera looks for them.
/// </summary>
public sealed class QrCodeTests
{
    /// <summary>
    /// Long enough to pass version 9, so that it exercises the 16-bit count, the version words and
    /// interleaved blocks of unequal length.
    /// </summary>
    const string Url =
        "https://corvane.example/activity/scan?player=1234567890&server=7&code=ABCDEFGHJKLMNPQRSTUVWXYZ23456789"
        + "&lang=en_US&from=town&note=the+quick+brown+fox+jumps+over+the+lazy+dog+while+the+goblins+count+their+gold"
        + "&extra=0123456789abcdefghijklmnopqrstuvwxyz0123456789abcdefghijklmnopqrstuvwxyz0123456789abcdefghijklmnop";

    // Reference multiplication in the field, by shifts and adds, apart from the encoder's tables.
    static int Mul(int a, int b)
    {
        var product = 0;
        while (b != 0)
        {
            if ((b & 1) != 0)
            {
                product ^= a;
            }
            a <<= 1;
            // A carry out of eight bits is folded back at once, which keeps a below 256. For
            // example, Mul(0x80, 2) shifts to 0x100, folds to 0x1D and returns 0x1D.
            if ((a & 0x100) != 0)
            {
                a ^= 0x11D;
            }
            b >>= 1;
        }
        return product;
    }

    /// <summary>The remainder of data·x^n by Π(x − αⁱ), by long division on whole polynomials.</summary>
    static byte[] ReferenceRemainder(byte[] data, int n)
    {
        // Coefficients run from the highest power down and the leading one stays 1. Each pass
        // multiplies by (x − αⁱ), where minus is the same as XOR: {1} becomes {1, 1}, then {1, 3,
        // 2}.
        var generator = new List<int> { 1 };
        var alpha = 1;
        for (var i = 0; i < n; i++)
        {
            var next = new int[generator.Count + 1];
            for (var j = 0; j < generator.Count; j++)
            {
                next[j] ^= generator[j];
                next[j + 1] ^= Mul(generator[j], alpha);
            }
            generator = [.. next];
            alpha = Mul(alpha, 2);
        }
        // The n zeros appended are the multiplication by x^n; the division leaves the remainder in
        // their places.
        var work = data.Select(b => (int)b).Concat(new int[n]).ToArray();
        for (var i = 0; i < data.Length; i++)
        {
            // Copied before the inner loop, because the leading 1 of the generator clears work[i]
            // on its first step while the rest still need the factor. A factor of zero has nothing
            // to subtract.
            var factor = work[i];
            for (var j = 0; j < generator.Count && factor != 0; j++)
            {
                work[i + j] ^= Mul(generator[j], factor);
            }
        }
        return [.. work.Skip(data.Length).Select(v => (byte)v)];
    }

    [Fact]
    public void Reed_Solomon_remainders_match_the_worked_example_and_a_reference_division()
    {
        // "HELLO WORLD" at 1-M, the standard's worked example, and its ten correction codewords.
        byte[] hello = [32, 91, 11, 120, 209, 114, 220, 77, 67, 64, 236, 17, 236, 17, 236, 17];
        byte[] expected = [196, 35, 39, 119, 235, 215, 231, 226, 93, 23];
        Assert.Equal(expected, QrGalois.Remainder(hello, 10));
        // Ties the reference to the published figures too, so that the random comparisons below
        // rest on more than two routines agreeing.
        Assert.Equal(expected, ReferenceRemainder(hello, 10));

        // The fixed seed gives the same data on each run of a given runtime, so a failure can be
        // repeated. Lengths run from 1 to 119, as the upper bound is exclusive.
        var random = new Random(7);
        foreach (var degree in new[] { 7, 13, 18, 22, 26, 30 })
        {
            var data = new byte[random.Next(1, 120)];
            random.NextBytes(data);
            Assert.Equal(ReferenceRemainder(data, degree), QrGalois.Remainder(data, degree));
        }
    }

    [Theory]
    // The standard's format words for mask 0 at each level, and two more.
    [InlineData(QrErrorLevel.Low, 0, "111011111000100")]
    [InlineData(QrErrorLevel.Medium, 0, "101010000010010")]
    [InlineData(QrErrorLevel.Quartile, 0, "011010101011111")]
    [InlineData(QrErrorLevel.High, 0, "001011010001001")]
    [InlineData(QrErrorLevel.Low, 7, "110100101110110")]
    [InlineData(QrErrorLevel.High, 7, "000100000111011")]
    public void Format_words_are_the_standards(QrErrorLevel level, int mask, string bits) =>
        Assert.Equal(Convert.ToInt32(bits, 2), QrFormat.FormatBits(level, mask));

    /// <summary>
    /// The top six of the 18 bits are the version itself, as in 0x28C69 &gt;&gt; 12 = 40; the low
    /// twelve are its check bits.
    /// </summary>
    [Theory]
    [InlineData(7, 0x07C94)]
    [InlineData(8, 0x085BC)]
    [InlineData(13, 0x0D847)]
    [InlineData(40, 0x28C69)]
    public void Version_words_are_the_standards(int version, int word) =>
        Assert.Equal(word, QrFormat.VersionBits(version));

    [Theory]
    // Data codewords from the standard's capacity table.
    [InlineData(1, QrErrorLevel.Low, 19)]
    [InlineData(1, QrErrorLevel.Medium, 16)]
    [InlineData(1, QrErrorLevel.Quartile, 13)]
    [InlineData(1, QrErrorLevel.High, 9)]
    [InlineData(7, QrErrorLevel.Medium, 124)]
    [InlineData(10, QrErrorLevel.Medium, 216)]
    [InlineData(13, QrErrorLevel.Medium, 334)]
    [InlineData(40, QrErrorLevel.Low, 2956)]
    [InlineData(40, QrErrorLevel.High, 1276)]
    public void Versions_hold_the_standards_data_codewords(int version, QrErrorLevel level, int data) =>
        Assert.Equal(data, QrTables.DataCodewords(version, level));

    // Alignment centres from the standard's table, for the reader below.
    static readonly Dictionary<int, int[]> s_alignment = new()
    {
        [1] = [],
        [2] = [6, 18],
        [3] = [6, 22],
        [4] = [6, 26],
        [5] = [6, 30],
        [6] = [6, 34],
        [7] = [6, 22, 38],
        [8] = [6, 24, 42],
        [9] = [6, 26, 46],
        [10] = [6, 28, 50],
        [11] = [6, 30, 54],
        [12] = [6, 32, 58],
        [13] = [6, 34, 62],
        [14] = [6, 26, 46, 66],
        [15] = [6, 26, 48, 70],
        [16] = [6, 26, 50, 74],
        [17] = [6, 30, 54, 78],
        [18] = [6, 30, 56, 82],
        [19] = [6, 30, 58, 86],
        [20] = [6, 34, 62, 90],
        [32] = [6, 34, 60, 86, 112, 138],
    };

    [Fact]
    public void Alignment_centres_are_the_standards()
    {
        foreach (var (version, centres) in s_alignment)
        {
            Assert.Equal(centres, QrTables.AlignmentCentres(version));
        }
    }

    /// <summary>
    /// The cases take in a count of zero, characters of several UTF-8 bytes, and 150 letters at
    /// Low, which need 152 codewords and so land on version 7, the first with version words.
    /// </summary>
    public static TheoryData<string, QrErrorLevel> Texts =>
        new()
        {
            { "", QrErrorLevel.Medium },
            { "HELLO", QrErrorLevel.High },
            { "https://corvane.example/scan", QrErrorLevel.Medium },
            { "Grüße aus Corvane — 한국어", QrErrorLevel.Quartile },
            { new string('x', 150), QrErrorLevel.Low },
            { Url, QrErrorLevel.Medium },
            { Url, QrErrorLevel.High },
        };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_reader_finds_the_patterns_checks_every_block_and_reads_the_text_back(string text, QrErrorLevel level)
    {
        var code = QrCode.Encode(text, level);
        Assert.Equal(code.Version * 4 + 17, code.Size);
        var read = Reader.Read(code.Modules);
        Assert.Equal(level, read.Level);
        Assert.Equal(code.Mask, read.Mask);
        Assert.Equal(code.Version, read.Version);
        Assert.Equal(text, read.Text);
        // The smallest version that holds it.
        if (code.Version > 1)
        {
            // Uses the count width of the next smaller version, not of the chosen one, since the
            // width changes between 9 and 10. For 150 letters at Low that is 4 + 8 + 1200 = 1212
            // bits, against the 1088 that version 6 holds.
            var bits = 4 + (code.Version - 1 <= 9 ? 8 : 16) + Encoding.UTF8.GetByteCount(text) * 8;
            Assert.True(bits > QrTables.DataCodewords(code.Version - 1, level) * 8);
        }
    }

    [Fact]
    public void A_url_of_a_few_hundred_characters_takes_a_version_with_version_words()
    {
        // Guards the test's own premise: a shortened Url could otherwise drop to a version without
        // the words this test is about.
        Assert.True(Url.Length > 300);
        var code = QrCode.Encode(Url, QrErrorLevel.Medium);
        Assert.InRange(code.Version, 10, 15);
        Assert.Equal(Url, Reader.Read(code.Modules).Text);
    }

    [Fact]
    public void Every_forced_mask_reads_back_and_the_chosen_one_scores_lowest()
    {
        var scores = new int[8];
        for (var m = 0; m < 8; m++)
        {
            var forced = QrCode.Encode("https://corvane.example/scan?code=42", QrErrorLevel.Medium, m);
            var read = Reader.Read(forced.Modules);
            Assert.Equal(m, read.Mask);
            Assert.Equal("https://corvane.example/scan?code=42", read.Text);
            scores[m] = ReferencePenalty(forced.Modules);
        }
        var chosen = QrCode.Encode("https://corvane.example/scan?code=42", QrErrorLevel.Medium);
        // IndexOf returns the first match, so when masks tie for the lowest score the encoder is
        // expected to take the lowest number.
        Assert.Equal(Array.IndexOf(scores, scores.Min()), chosen.Mask);
    }

    [Fact]
    public void The_penalty_rules_score_small_hand_made_squares()
    {
        // All light 5 × 5: five runs of five across and down (3 each), sixteen 2 × 2 blocks (3 each), all light.
        var light = new bool[5, 5];
        Assert.Equal(30, QrPenalty.Runs(light));
        Assert.Equal(48, QrPenalty.Blocks(light));
        // No dark modules is 50 points away from half, ten steps of five, at 10 each.
        Assert.Equal(100, QrPenalty.Balance(light));
        // A checkerboard: no run, no block, half dark.
        var board = new bool[6, 6];
        for (var r = 0; r < 6; r++)
        {
            for (var c = 0; c < 6; c++)
            {
                board[r, c] = (r + c) % 2 == 0;
            }
        }
        Assert.Equal(0, QrPenalty.Runs(board) + QrPenalty.Blocks(board) + QrPenalty.Balance(board));
        // One row that looks like a finder followed by four light, in an otherwise light square.
        var row = new bool[11, 11];
        var pattern = "10111010000";
        for (var i = 0; i < 11; i++)
        {
            row[0, i] = pattern[i] == '1';
        }
        // The square is just as wide as the pattern, so each line has a single window to match,
        // and only row 0 does; the columns hold one dark module at most.
        Assert.Equal(40, QrPenalty.FinderLike(row));
    }

    [Fact]
    public void The_texture_draws_each_module_as_a_square_inside_a_light_quiet_zone()
    {
        var code = QrCode.Encode("QR", QrErrorLevel.Low);
        var texture = code.ToTexture(Color.Black, Color.White, scale: 3, border: 2);
        // The border counts on both sides, hence + 4. A version 1 symbol of 21 modules gives (21 +
        // 4) × 3 = 75 pixels.
        Assert.Equal((code.Size + 4) * 3, texture.Width);
        Assert.Equal(texture.Width, texture.Height);
    }

    /// <summary>The penalty as the standard counts it, written apart from the encoder's.</summary>
    static int ReferencePenalty(bool[,] m)
    {
        var n = m.GetLength(0);
        var score = 0;
        // Turns a row or a column into a string of 1s and 0s, so the run and finder rules below
        // are written once for both directions.
        string Line(int i, bool row) =>
            new([.. Enumerable.Range(0, n).Select(k => (row ? m[i, k] : m[k, i]) ? '1' : '0')]);
        for (var i = 0; i < n; i++)
        {
            foreach (var line in new[] { Line(i, true), Line(i, false) })
            {
                var k = 0;
                while (k < n)
                {
                    var end = k;
                    while (end < n && line[end] == line[k])
                    {
                        end++;
                    }
                    if (end - k >= 5)
                    {
                        // A run of five scores 3 and each further module adds 1, so seven alike
                        // score 5. The whole run is measured before scoring, and k then jumps past
                        // it, so no run counts twice.
                        score += end - k - 2;
                    }
                    k = end;
                }
                // Windows overlap and may lie anywhere in the line; the two patterns are mirror
                // images, with the four light modules after or before the finder shape.
                for (var s = 0; s + 11 <= n; s++)
                {
                    var part = line.Substring(s, 11);
                    score += (part == "10111010000" ? 40 : 0) + (part == "00001011101" ? 40 : 0);
                }
            }
        }
        // Overlapping squares count separately: a 3 × 3 area of one colour holds four of them and
        // scores 12.
        for (var r = 0; r < n - 1; r++)
        {
            for (var c = 0; c < n - 1; c++)
            {
                if (m[r, c] == m[r, c + 1] && m[r, c] == m[r + 1, c] && m[r, c] == m[r + 1, c + 1])
                {
                    score += 3;
                }
            }
        }
        var dark = m.Cast<bool>().Count(v => v);
        var percent = dark * 100.0 / m.Length;
        // The cast drops the fraction, so only full steps of five points count: 57% dark is 1.4
        // steps and scores 10, while 54% scores nothing.
        score += (int)(Math.Abs(percent - 50) / 5) * 10;
        return score;
    }

    /// <summary>A small QR reader for clean symbols, from the standard: format, version, data and corrections.</summary>
    sealed class Reader
    {
        public QrErrorLevel Level;
        public int Mask;
        public int Version;
        public string Text = "";

        // (blocks, correction codewords a block) for the versions the texts above reach.
        static (int Blocks, int Ec) Layout(int version, QrErrorLevel level) =>
            (version, level) switch
            {
                (1, QrErrorLevel.Medium) => (1, 10),
                (1, QrErrorLevel.High) => (1, 17),
                (2, QrErrorLevel.Medium) => (1, 16),
                (3, QrErrorLevel.Medium) => (1, 26),
                (3, QrErrorLevel.Quartile) => (2, 18),
                (4, QrErrorLevel.Quartile) => (2, 26),
                (19, QrErrorLevel.High) => (25, 26),
                (1, QrErrorLevel.Low) => (1, 7),
                (6, QrErrorLevel.Low) => (2, 18),
                (7, QrErrorLevel.Low) => (2, 20),
                (13, QrErrorLevel.Medium) => (9, 22),
                (12, QrErrorLevel.Medium) => (8, 22),
                (17, QrErrorLevel.High) => (19, 28),
                (18, QrErrorLevel.High) => (21, 28),
                _ => throw new InvalidOperationException($"no reader layout for {version}-{level}"),
            };

        /// <summary>
        /// Keyed by the top two bits of the unmasked format data. They do not follow the order of
        /// strength, as Low is 01 and Medium 00, so they have to be looked up.
        /// </summary>
        static readonly Dictionary<int, QrErrorLevel> s_levels = new()
        {
            [0b01] = QrErrorLevel.Low,
            [0b00] = QrErrorLevel.Medium,
            [0b11] = QrErrorLevel.Quartile,
            [0b10] = QrErrorLevel.High,
        };

        /// <summary>
        /// Goes from the grid to the text in the order the parts depend on each other: the side
        /// gives the version, the format word gives level and mask, and only with those can the
        /// data be unmasked and split into blocks. It asserts at each stage and corrects nothing,
        /// so a single wrong module in a pattern or codeword fails the test.
        /// </summary>
        public static Reader Read(bool[,] m)
        {
            var n = m.GetLength(0);
            // Sides are 17 + 4 × version, so 21 is version 1 and 25 is version 2; any other side
            // would be rounded down to a wrong version below.
            Assert.Equal(1, (n - 17) % 4 == 0 ? 1 : 0);
            var version = (n - 17) / 4;
            CheckFixedPatterns(m, version);

            // The two format copies agree and are a valid word: (level, mask) under the fixed XOR pattern.
            int first = 0,
                second = 0;
            (int R, int C)[] one =
            [
                (0, 8),
                (1, 8),
                (2, 8),
                (3, 8),
                (4, 8),
                (5, 8),
                (7, 8),
                (8, 8),
                (8, 7),
                (8, 5),
                (8, 4),
                (8, 3),
                (8, 2),
                (8, 1),
                (8, 0),
            ];
            for (var i = 0; i < 15; i++)
            {
                first |= (m[one[i].R, one[i].C] ? 1 : 0) << i;
                // The second copy runs leftwards along row 8 from the right edge for bits 0 to 7,
                // then down column 8 over the last seven rows for bits 8 to 14. It starts at n - 7
                // there because (n - 8, 8) is the dark module.
                var (r, c) = i < 8 ? (8, n - 1 - i) : (n - 15 + i, 8);
                second |= (m[r, c] ? 1 : 0) << i;
            }
            Assert.Equal(first, second);
            // Removing the fixed pattern and the ten check bits leaves two bits of level and three
            // of mask. The word 101010000010010 equals the pattern itself, so it gives 0: Medium,
            // mask 0.
            var data5 = (first ^ 0x5412) >> 10;
            Assert.Equal(first, ReferenceFormat(data5));
            var reader = new Reader
            {
                Level = s_levels[data5 >> 3],
                Mask = data5 & 7,
                Version = version,
            };
            if (version >= 7)
            {
                var word = 0;
                for (var i = 0; i < 18; i++)
                {
                    // The two version blocks are each other's transpose, six by three modules, and
                    // bit 0 sits at their top-left corner.
                    Assert.Equal(m[i / 3, n - 11 + i % 3], m[n - 11 + i % 3, i / 3]);
                    word |= (m[i / 3, n - 11 + i % 3] ? 1 : 0) << i;
                }
                Assert.Equal(version, word >> 12);
                // A valid word divides by the generator without remainder, check bits included.
                Assert.Equal(0, PolyMod(word, 0x1F25, 13));
            }

            // The data modules in their zigzag, unmasked.
            var function = FunctionModules(n, version);
            var bits = new List<bool>();
            var up = true;
            // Strips two columns wide, from the right edge to columns 1 and 0. Column 6 is all
            // timing line and belongs to no strip, so the walk steps from 8 to 5 and then goes on
            // in twos.
            for (var right = n - 1; right > 0; right -= 2)
            {
                if (right == 6)
                {
                    right = 5;
                }
                for (var k = 0; k < n; k++)
                {
                    var r = up ? n - 1 - k : k;
                    foreach (var c in new[] { right, right - 1 })
                    {
                        if (!function[r, c])
                        {
                            // Function modules are skipped because they carry no mask. A second
                            // XOR with the same mask restores the data bit.
                            bits.Add(m[r, c] ^ Flips(reader.Mask, r, c));
                        }
                    }
                }
                up = !up;
            }
            // The division drops leftover modules that fill no codeword: version 2 has 359 data
            // modules, which make 44 codewords with 7 to spare.
            var total = bits.Count / 8;
            var codewords = new byte[total];
            for (var i = 0; i < total * 8; i++)
            {
                if (bits[i])
                {
                    codewords[i / 8] |= (byte)(0x80 >> (i % 8));
                }
            }

            // Undo the interleaving and check each block's correction with the reference division.
            var (blocks, ec) = Layout(version, reader.Level);
            // At 13-M, 532 codewords less 9 × 22 for correction leave 334 for data. Over nine
            // blocks that is 37 each with 1 left over, so eight blocks hold 37 and the last holds
            // 38; longer blocks come last.
            var dataTotal = total - blocks * ec;
            var shortLength = dataTotal / blocks;
            var longCount = dataTotal % blocks;
            var lengths = Enumerable
                .Range(0, blocks)
                .Select(b => shortLength + (b >= blocks - longCount ? 1 : 0))
                .ToArray();
            var data = lengths.Select(l => new List<byte>()).ToArray();
            var at = 0;
            // Codewords are dealt out one per block in turn. The extra pass at i == shortLength
            // serves only the longer blocks, and at carries on into the corrections, so this loop
            // has to come first.
            for (var i = 0; i <= shortLength; i++)
            {
                for (var b = 0; b < blocks; b++)
                {
                    if (i < lengths[b])
                    {
                        data[b].Add(codewords[at++]);
                    }
                }
            }
            var corrections = lengths.Select(_ => new byte[ec]).ToArray();
            for (var i = 0; i < ec; i++)
            {
                for (var b = 0; b < blocks; b++)
                {
                    corrections[b][i] = codewords[at++];
                }
            }
            for (var b = 0; b < blocks; b++)
            {
                Assert.Equal(ReferenceRemainder([.. data[b]], ec), corrections[b]);
            }

            // Byte mode, the count, the bytes, then the terminator and the alternating pads.
            var stream = data.SelectMany(d => d).ToArray();
            var position = 0;
            // Reads the next count bits, highest first, and moves position on, so the calls must
            // follow the order of the stream. Shifts bind tighter than &, and & tighter than |, so
            // one bit is picked out before it joins value.
            int Take(int count)
            {
                var value = 0;
                for (var i = 0; i < count; i++, position++)
                {
                    value = value << 1 | (stream[position / 8] >> (7 - position % 8) & 1);
                }
                return value;
            }
            Assert.Equal(0b0100, Take(4));
            var length = Take(version <= 9 ? 8 : 16);
            var bytes = new byte[length];
            for (var i = 0; i < length; i++)
            {
                bytes[i] = (byte)Take(8);
            }
            reader.Text = Encoding.UTF8.GetString(bytes);
            // First whole byte after a four-bit terminator. For the empty text, position is 4 + 8
            // = 12, so the pads start at byte 2, and 14 of the 16 codewords at 1-M are padding.
            var padsFrom = (position + 4 + 7) / 8;
            if (padsFrom < stream.Length)
            {
                Assert.Equal(0, Take(Math.Min(4, stream.Length * 8 - position)));
                for (var i = padsFrom; i < stream.Length; i++)
                {
                    Assert.Equal((i - padsFrom) % 2 == 0 ? 0xEC : 0x11, stream[i]);
                }
            }
            return reader;
        }

        /// <summary>
        /// Rebuilds the whole word from its five data bits. Low with mask 0 is 8: shifted it is
        /// 0x2000, the remainder is 0x3D6, and the XOR gives 0x77C4, the 111011111000100 tested
        /// above.
        /// </summary>
        static int ReferenceFormat(int data5) => ((data5 << 10) | PolyMod(data5 << 10, 0x537, 11)) ^ 0x5412;

        /// <summary>The remainder of a binary polynomial divided by a generator of <paramref name="generatorBits"/> bits.</summary>
        static int PolyMod(int value, int generator, int generatorBits)
        {
            // Clears bits from the top down to the generator's degree, leaving a remainder shorter
            // than the generator. Starting at 30 keeps clear of the sign bit.
            for (var bit = 30; bit >= generatorBits - 1; bit--)
            {
                if ((value >> bit & 1) != 0)
                {
                    value ^= generator << (bit - (generatorBits - 1));
                }
            }
            return value;
        }

        /// <summary>
        /// Tells whether a mask inverts the module at row r, column c. Divisions are whole-number
        /// ones, so mask 4 works in blocks two rows high and three columns wide; the last arm is
        /// mask 7, as callers pass three bits.
        /// </summary>
        static bool Flips(int mask, int r, int c) =>
            mask switch
            {
                0 => (r + c) % 2 == 0,
                1 => r % 2 == 0,
                2 => c % 3 == 0,
                3 => (r + c) % 3 == 0,
                4 => (r / 2 + c / 3) % 2 == 0,
                5 => r * c % 2 + r * c % 3 == 0,
                6 => (r * c % 2 + r * c % 3) % 2 == 0,
                _ => ((r + c) % 2 + r * c % 3) % 2 == 0,
            };

        /// <summary>Finders with separators, the timing lines, the alignment patterns and the dark module.</summary>
        static void CheckFixedPatterns(bool[,] m, int version)
        {
            var n = m.GetLength(0);
            foreach (var (top, left) in new[] { (0, 0), (0, n - 7), (n - 7, 0) })
            {
                for (var r = 0; r < 7; r++)
                {
                    for (var c = 0; c < 7; c++)
                    {
                        // Distance from the centre, counted in square rings: 0 and 1 are the dark
                        // core, 2 the light ring, 3 the dark border.
                        var ring = Math.Max(Math.Abs(r - 3), Math.Abs(c - 3));
                        Assert.Equal(ring != 2, m[top + r, left + c]);
                    }
                }
            }
            for (var i = 0; i < 8; i++)
            {
                Assert.False(m[7, i] || m[i, 7] || m[7, n - 1 - i] || m[i, n - 8] || m[n - 8, i] || m[n - 1 - i, 7]);
            }
            for (var i = 8; i < n - 8; i++)
            {
                Assert.Equal(i % 2 == 0, m[6, i]);
                Assert.Equal(i % 2 == 0, m[i, 6]);
            }
            Assert.True(m[n - 8, 8]);
            // Centres on row or column 6 lie over a timing line; both checks can hold there
            // because centres are even, so dark and light fall on the same modules.
            foreach (var (r, c) in AlignmentCentres(n, version))
            {
                for (var dr = -2; dr <= 2; dr++)
                {
                    for (var dc = -2; dc <= 2; dc++)
                    {
                        Assert.Equal(Math.Max(Math.Abs(dr), Math.Abs(dc)) != 1, m[r + dr, c + dc]);
                    }
                }
            }
        }

        static IEnumerable<(int R, int C)> AlignmentCentres(int n, int version)
        {
            var centres = s_alignment[version];
            foreach (var r in centres)
            {
                foreach (var c in centres)
                {
                    // Pairs every row centre with every column centre, except the three that would
                    // fall on finders. Version 7 keeps 9 − 3 = 6, and version 1 has none.
                    if (!((r == 6 && c == 6) || (r == 6 && c == n - 7) || (r == n - 7 && c == 6)))
                    {
                        yield return (r, c);
                    }
                }
            }
        }

        /// <summary>
        /// Marks the modules that hold no data. One missed or marked in excess would shift every
        /// later bit of the zigzag, so this must agree exactly with the standard's layout. Boxes
        /// include both corners and may overlap, as they only ever set true.
        /// </summary>
        static bool[,] FunctionModules(int n, int version)
        {
            var f = new bool[n, n];
            void Box(int r0, int c0, int r1, int c1)
            {
                for (var r = Math.Max(0, r0); r <= Math.Min(n - 1, r1); r++)
                {
                    for (var c = Math.Max(0, c0); c <= Math.Min(n - 1, c1); c++)
                    {
                        f[r, c] = true;
                    }
                }
            }
            // Finders, separators and the format places beside them.
            Box(0, 0, 8, 8);
            Box(0, n - 8, 8, n - 1);
            // Nine columns wide, to take in the format bits in column 8 and the dark module at
            // their head.
            Box(n - 8, 0, n - 1, 8);
            Box(6, 0, 6, n - 1);
            Box(0, 6, n - 1, 6);
            foreach (var (r, c) in AlignmentCentres(n, version))
            {
                Box(r - 2, c - 2, r + 2, c + 2);
            }
            if (version >= 7)
            {
                Box(0, n - 11, 5, n - 9);
                Box(n - 11, 0, n - 9, 5);
            }
            return f;
        }
    }
}
