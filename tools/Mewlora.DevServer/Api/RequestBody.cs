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
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(request.HttpContext.RequestAborted);
        deadline.CancelAfter(timeout);
        byte[] buffer = ArrayPool<byte>.Shared.Rent(16 * 1024);
        int length = 0;
        try
        {
            while (true)
            {
                if (length == buffer.Length)
                {
                    if (length >= MaxBytes)
                        throw TooLarge();
                    byte[] larger = ArrayPool<byte>.Shared.Rent(Math.Min(MaxBytes + 1, buffer.Length * 2));
                    buffer.AsSpan(0, length).CopyTo(larger);
                    ArrayPool<byte>.Shared.Return(buffer);
                    buffer = larger;
                }
                int read = await request.Body.ReadAsync(buffer.AsMemory(length), deadline.Token);
                if (read == 0)
                    break;
                length += read;
                if (length > MaxBytes)
                    throw TooLarge();
            }
            return StrictUtf8.GetString(buffer, 0, length);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested && !request.HttpContext.RequestAborted.IsCancellationRequested)
        {
            throw new ApiProblem(StatusCodes.Status408RequestTimeout, ErrorKeys.InvalidRequest,
                $"the request body did not arrive within {timeout.TotalSeconds:0.#} s");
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
