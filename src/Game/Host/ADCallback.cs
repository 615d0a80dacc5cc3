namespace Panselhill.Game;

/// <summary>What a rewarded-video requester is told, with the index it passed to the request.</summary>
public interface ADCallback
{
    void onVideoComplete(int index);
    void onVideoFailed(int index);
    void onVideoClose(int index);
    void onVideoShow(int index);
}
