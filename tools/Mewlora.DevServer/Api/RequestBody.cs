using System.Buffers;
using System.Text;

namespace Mewlora.DevServer.Api;

/// <summary>
/// Reads a request body as UTF-8 text, bounded in size and in time: a body that is too large, cut off,
/// not UTF-8 or too slow to arrive is a problem for its sender (413, 400, 408), never a failure of the server.
/// </summary>
public static class RequestBody
{
    public const int MaxBytes = 1 << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    public static async Task<string> ReadAsync(HttpRequest request, TimeSpan timeout)
    {
        if (request.ContentLength > MaxBytes)
            throw TooLarge();
        var reader = request.BodyReader;
        // The deadline cancels the pending read rather than the read's token: a read cancelled by its token leaves
        // the body reader broken, and Kestrel then logs an error when it drains the rest of the body.
        using var deadline = new CancellationTokenSource(timeout);
        using var stop = deadline.Token.Register(reader.CancelPendingRead);
        byte[] buffer = ArrayPool<byte>.Shared.Rent(16 * 1024);
        int length = 0;
        try
        {
            while (true)
            {
                var read = await reader.ReadAsync(request.HttpContext.RequestAborted);
                var arrived = read.Buffer;
                if (read.IsCanceled)
                {
                    reader.AdvanceTo(arrived.Start, arrived.End);
                    throw new ApiProblem(StatusCodes.Status408RequestTimeout, ErrorKeys.InvalidRequest,
                        $"the request body did not arrive within {timeout.TotalSeconds:0.#} s");
                }
                if (length + arrived.Length > MaxBytes)
                {
                    reader.AdvanceTo(arrived.End);
                    throw TooLarge();
                }
                if (length + arrived.Length > buffer.Length)
                {
                    byte[] larger = ArrayPool<byte>.Shared.Rent((int)Math.Min(MaxBytes, Math.Max(buffer.Length * 2L, length + arrived.Length)));
                    buffer.AsSpan(0, length).CopyTo(larger);
                    ArrayPool<byte>.Shared.Return(buffer);
                    buffer = larger;
                }
                arrived.CopyTo(buffer.AsSpan(length));
                length += (int)arrived.Length;
                reader.AdvanceTo(arrived.End);
                if (read.IsCompleted)
                    break;
            }
            return StrictUtf8.GetString(buffer, 0, length);
        }
        catch (BadHttpRequestException error)
        {
            // Kestrel's own checks: a body cut off before its announced length, or arriving below the minimum rate.
            throw new ApiProblem(error.StatusCode, ErrorKeys.InvalidRequest, "the request body could not be read: " + error.Message);
        }
        catch (DecoderFallbackException)
        {
            throw ApiProblem.Invalid("the request body is not UTF-8 text");
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static ApiProblem TooLarge() =>
        new(StatusCodes.Status413PayloadTooLarge, ErrorKeys.InvalidRequest, "the request body is too large");
}
