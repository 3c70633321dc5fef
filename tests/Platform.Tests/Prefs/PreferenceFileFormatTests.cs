/*
 * Feeds generated stores and byte arrays to the encoder and decoder of the preference file. Intact
 * images must decode to the same values, images with one flipped bit or a missing tail must be
 * refused, and arbitrary bytes must not cause an exception. Another test compares the two ways of
 * encoding, directly from values and through slots into a reused buffer.
 */
using CsCheck;
using Xunit;

namespace Platform.Tests.Prefs;

public class PreferenceFileFormatTests
{
    static readonly Gen<PreferenceValue> GenValue = Gen.OneOf(
        Gen.Int.Select(PreferenceValue.FromInt),
        Gen.Float.Select(PreferenceValue.FromFloat),
        Gen.String.Select(PreferenceValue.FromString));

    /// <summary>
    /// Sizes run from 0 to 30 entries, so the empty store is covered too.
    /// </summary>
    static readonly Gen<Dictionary<string, PreferenceValue>> GenStore = Gen.Dictionary(Gen.String, GenValue)[0, 30];

    [Fact]
    public void Any_store_decodes_to_what_was_encoded()
    {
        GenStore.Sample(values =>
        {
            Assert.True(PreferenceFileFormat.TryDecode(PreferenceFileFormat.Encode(values), out var decoded, out var error), error);
            Assert.Equal(values.Count, decoded.Count);
            foreach (var pair in values)
            {
                var d = decoded[pair.Key];
                Assert.Equal(pair.Value.Kind, d.Kind);
                Assert.Equal(pair.Value.Int, d.Int);
                Assert.Equal(BitConverter.SingleToInt32Bits(pair.Value.Float), BitConverter.SingleToInt32Bits(d.Float));
                Assert.Equal(pair.Value.String, d.String);
            }
        });
    }

    /// <summary>An image written into a reused buffer, larger stores and smaller ones in turn, is the image of the store itself.</summary>
    [Fact]
    public void Images_encoded_into_one_reused_buffer_are_each_the_image_of_their_store()
    {
        Gen.Select(GenStore, GenStore).Sample((first, second) =>
        {
            // The buffer is passed by reference so that the encoder can replace it when it is too
            // small. After a large store, a smaller one leaves old bytes behind its end, so only
            // the first length bytes are sealed and compared.
            byte[] buffer = Array.Empty<byte>();
            foreach (var values in new[] { first, second })
            {
                var slots = new Dictionary<string, PreferenceSlot>(StringComparer.Ordinal);
                foreach (var pair in values)
                {
                    var slot = new PreferenceSlot();
                    slot.Set(pair.Value);
                    slots[pair.Key] = slot;
                }
                int length = PreferenceFileFormat.EncodeUnsealed(slots, ref buffer);
                PreferenceFileFormat.Seal(buffer.AsSpan(0, length));
                Assert.Equal(PreferenceFileFormat.Encode(values), buffer.AsSpan(0, length).ToArray());
            }
        });
    }

    [Fact]
    public void Any_single_bit_flip_is_detected()
    {
        Gen.Select(GenStore, Gen.Int[0, int.MaxValue], Gen.Int[0, 7]).Sample((values, offset, bit) =>
        {
            var bytes = PreferenceFileFormat.Encode(values);
            // The remainder turns any offset into a valid index, and the shift picks one bit: bit
            // 7 gives the mask 128.
            bytes[offset % bytes.Length] ^= (byte)(1 << bit);
            Assert.False(PreferenceFileFormat.TryDecode(bytes, out var decoded, out var error));
            Assert.NotEmpty(error);
            // A refused image must give an empty result, not the entries read before the error.
            Assert.Empty(decoded);
        });
    }

    [Fact]
    public void Any_truncation_is_detected()
    {
        Gen.Select(GenStore, Gen.Int[0, int.MaxValue]).Sample((values, cut) =>
        {
            var bytes = PreferenceFileFormat.Encode(values);
            // The remainder is at most the length minus 1, so at least one byte is missing and the
            // full image is never tried.
            Assert.False(PreferenceFileFormat.TryDecode(bytes.AsSpan(0, cut % bytes.Length), out _, out _));
        });
    }

    [Fact]
    public void Random_bytes_never_throw()
    {
        // The result is ignored, as only an exception fails this test.
        Gen.Byte.Array[0, 300].Sample(bytes => { PreferenceFileFormat.TryDecode(bytes, out _, out _); });
    }
}
