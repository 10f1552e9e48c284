/*
 * Carries out the steps of one play, each called by SetGameState on entering a state and most of
 * them setting the next one, directly or through a callback handed to an actor. A landing runs
 * MakeNextFloor, MakePlank, the player's stretch, ResultCheck and MovePlayer, then starts over; a
 * miss goes from MovePlayer to DiePlayer and the continue offer. ResultCheck writes currentJudge
 * and isFailUnder, which the walk and the fall read, so it has to come before them. nextFloor
 * turns into currentFloor only when MakeNextFloor runs again, which is why a continue can retry
 * the same gap.
 */
using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Save;
using Plankwalk.Game.Screens;
using Plankwalk.Game.Services;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Game.Play;

// The turn loop: reset, next floor, plank, landing test, walk, fall and continue.
public sealed partial class MainGameManager
{
    /// <summary>
    /// Offset from one villager to the next: with the player at the origin, the second starts at y
    /// -0.4, z -1.8.
    /// </summary>
    private static readonly Vector3 ChainStep = new(0f, -0.2f, -0.9f);

    /// <summary>
    /// Clears the play's state for both Ready and StartGame. With true it also rebuilds the
    /// villager chain and goes on to the first floor; with false it frames the title and stays in
    /// Ready.
    /// </summary>
    private void ResetStage(bool _startGame)
    {
        if (actorManager is null || currentPlayer is null)
        {
            return;
        }

        actorManager.RemoveGameActor();
        Friends.Clear();
        currentPlayer.SetPos(Vector3.Zero);
        currentPlayer.DoReady();
        currentJudge = false;
        currentPoint = 0;
        currentSuceessCount = 0;
        applyHelpInTurn = false;
        isFailUnder = false;
        currentComboCount = 0;
        currentFloor = startFloor;
        // With no next floor, MakeNextFloor begins the new play from startFloor.
        nextFloor = null;
        currentPlank = null;
        streachCount = 0;
        if (gameCamera is not null && !_startGame)
        {
            gameCamera.FrameTitle(currentPlayer.GameObject.Position, 0.1f);
        }
        else if (gameCamera is not null)
        {
            gameCamera.ZoomCamera(0f, 0.1f);
            gameCamera.SetDummyPosition(currentPlayer.GameObject.Position);
            gameCamera.SetDummyRotation();
        }

        if (_startGame)
        {
            var gained = UserInfo.Instance.gainedFriend;
            var pos = currentPlayer.GameObject.Position;
            GameObject leader = currentPlayer.GameObject;
            for (var i = 0; i < gained.Count; i++)
            {
                var row = gained.ValueAt(i).tableData;
                // The stored key stands in when the entry has no table row.
                var key = row?.Key ?? gained.KeyAt(i);
                pos += ChainStep;
                var friend = actorManager.CreateFriend(key, pos, false);
                friend.SetForwardCharacter(leader);
                friend.Movable = false;
                Friends.Add(friend);
                // Each villager follows the one before it; only the first follows the player.
                leader = friend.GameObject;
            }

            SetGameState(eGameState.MakeNextFloor);
        }

        // currentPoint is 0 here, so this can only close the help tray.
        ViewHelpAdd();
    }

    private void MakeNextFloor()
    {
        currentPlank = null;
        // The floor just landed on becomes the start of the new gap; on a play's first gap there
        // is none, so startFloor is used.
        currentFloor = nextFloor is not null ? nextFloor.GameObject : startFloor;
        var distance = World.Random.Range(minDistance, maxDistance);
        var basePos = currentFloor?.Position ?? Vector3.Zero;
        var position = basePos + (Vector3.UnitZ * distance);
        if (gameCamera is not null && currentPlayer is not null)
        {
            gameCamera.ZoomCamera(distance, 0.5f);
            // Aims halfway across the gap: for a distance of 8, 4 units ahead of the player.
            gameCamera.SetDummyPosition(currentPlayer.GameObject.Position + new Vector3(0f, 0f, distance * 0.5f));
            if (!ReferenceEquals(currentFloor, startFloor))
            {
                gameCamera.AddDummyRotation();
            }
        }

        var floor = actorManager!.CreateFloor(1, position);
        nextFloor = floor;
        floor.SetTryCount(currentSuceessCount);
        floor.SetScale(World.Random.Range(1f, 3f));
        floor.DoAppear(FinishMakeNextFloor);

        var user = UserInfo.Instance;
        var next = user.NextFriendData;
        // Landings still needed before the next villager appears, counting saved ones and this
        // play's. Needing 20 with 15 saved and 3 now leaves 2, so an enemy stands there; at 5 now
        // it is 0 and the villager does. With no villager left the value 1 forces an enemy, which
        // keeps next non-null in the else branch.
        var remaining = next is null ? 1 : Math.Max(0, next.SuceessCount - user.SuccessCount - currentSuceessCount);
        if (remaining > 0)
        {
            floor.AddEnemy(actorManager.CreateEnemy(DataEnemy.eKey.DEFAULT, Vector3.Zero));
        }
        else
        {
            floor.AddFriend(actorManager.CreateFriend(next!.Key, Vector3.Zero, true));
        }

        ViewHelpAdd();
    }

    /// <summary>
    /// Lays an unstretched plank at the current floor, then waits in StreachPlank until
    /// DoStreachPlayerPlank is called.
    /// </summary>
    private void MakePlank()
    {
        applyHelpInTurn = false;
        currentPlank = actorManager!.CreatePlank(1, currentFloor?.Position ?? Vector3.Zero);
        currentPlank.SetTryCount(currentSuceessCount);
        currentPlank.InitStretch();
        SetGameState(eGameState.StreachPlank);
    }

    private void ResultCheck()
    {
        streachCount += 1;
        var floor = nextFloor!;
        var d = Vector3.Distance(floor.GameObject.Position, currentFloor?.Position ?? Vector3.Zero);
        var l = currentPlank!.Length;
        var h = floor.GetHalfBodySize();
        var b = floor.GetBridgeSize();
        var standsVillager = floor.NextFriend is not null;
        // Both ends are exclusive. With d = 6 and b = h = 1, the plank must be longer than 5 and
        // shorter than 7.
        currentJudge = l > d - b && l < d + h;
        isFailUnder = false;
        var judge = eGameJudgeState.Default;
        var points = 0;
        var friendsAtTest = Friends.Count;
        if (currentJudge)
        {
            // Judged against 2b, so a larger near side also widens the bands. With d = 6, l = 6.3
            // and b = 1, the gap of 0.3 against a size of 2 gives Perpect; two villagers then make
            // it (2 + 1) * 4 = 12 points.
            judge = GetJudgeState(d - l, 2f * b);
            points = (Friends.Count + 1) * GetJudgeRewardRatio(judge);
            currentPoint += points;
            currentSuceessCount += 1;
            floor.DeleteEnemy();
            if (points >= 1)
            {
                ShowJudgment(judge, points);
            }

            UserInfo.Instance.AddBuildBridgeCount();
            if (Friends.Count > 0)
            {
                ShowMultiple(Friends.Count + 1);
            }

            SetFriendsMovable(true);
            if (judge == eGameJudgeState.Incredible)
            {
                currentComboCount += 1;
                // The first Incredible in a row shows nothing; the second shows 1.
                if (currentComboCount >= 2)
                {
                    windowGame?.ViewComboEffect(currentComboCount - 1);
                }
            }
            else
            {
                currentComboCount = 0;
            }
        }
        else
        {
            // A miss is either short or too long. After a long one the player walks past the
            // floor, so the villagers are released and the enemy is cleared; after a short one
            // they stay put.
            isFailUnder = l < d;
            if (!isFailUnder)
            {
                SetFriendsMovable(true);
                floor.DeleteEnemy();
            }

            currentComboCount = 0;
        }

        // Reported before the state changes, because SetGameState starts the walk within the same
        // call.
        Observer?.OnLandingTested(new LandingReport(playSerial, streachCount, d, l, h, b, floor.bodyScale, currentJudge, isFailUnder,
            judge, points, friendsAtTest, currentComboCount, standsVillager));

        RemoveDeadActors();
        SetDirty();
        SetGameState(eGameState.MovePlayer);
        ViewHelpAdd();
    }

    /// <summary>
    /// Drops floors and planks that IsLive rejects for the current success count, so it has to
    /// follow the count's increase in ResultCheck. They are collected first and removed afterwards,
    /// so the index loops never run over a list being changed.
    /// </summary>
    private void RemoveDeadActors()
    {
        var am = actorManager!;
        deadActors.Clear();
        for (var i = 0; i < am.floorList.Count; i++)
        {
            if (!((Floor)am.floorList[i]).IsLive(currentSuceessCount))
            {
                deadActors.Add(am.floorList[i]);
            }
        }

        for (var i = 0; i < am.plankList.Count; i++)
        {
            if (!((Plank)am.plankList[i]).IsLive(currentSuceessCount))
            {
                deadActors.Add(am.plankList[i]);
            }
        }

        for (var i = 0; i < deadActors.Count; i++)
        {
            am.Remove(deadActors[i]);
        }

        deadActors.Clear();
    }

    private void MovePlayer()
    {
        var target = currentJudge ? nextFloor!.GameObject.Position : currentPlank!.GetEndPosition();
        // A short plank ends before the next floor, so no pass event is asked for. After a long
        // one OnPassMove is still requested but returns at once, as currentJudge is false.
        if (!isFailUnder)
        {
            currentPlayer!.GetPassEvent(nextFloor!.GameObject.Position, PassMove);
        }

        currentPlayer!.MoveTo(target, FinishMove);
    }

    private void OnPassMove()
    {
        var floor = nextFloor;
        if (!currentJudge || floor?.NextFriend is not { } friend)
        {
            return;
        }

        var user = UserInfo.Instance;
        var key = user.NextFriendData?.Key ?? friend.key;
        PopupGetFriend.Open(PopupGetFriend.eViewType.Default, key);
        // Taken before the villager is added; afterwards the last entry would be the villager
        // itself.
        var leader = Friends.Count > 0 ? Friends[^1].GameObject : currentPlayer!.GameObject;
        friend.SetForwardCharacter(leader);
        Friends.Add(friend);
        friend.GameObject.SetParent(leader.Parent, worldPositionStays: true);
        friend.GameObject.LocalScale = Vector3.One;
        // Emptied so that a repeated pass cannot add the same villager twice.
        floor.NextFriend = null;
        user.GainedFriend();
        user.Save();
        Observer?.OnFriendJoined(playSerial, streachCount, key);
    }

    private void OnFinishMove() => SetGameState(currentJudge ? eGameState.MakeNextFloor : eGameState.DiePlayer);

    private void DiePlayer()
    {
        ClosePanel("TrayBannerAd");
        currentPlayer!.DoDie(FinishDie, isFailUnder);
        if (isFailUnder)
        {
            currentPlank?.DoFall();
        }

        // Counts the planks tested in the whole play, those before a continue included.
        FireBaseManager.Instance.StreachCount(streachCount);
        ViewHelpAdd();
    }

    private void OnFinishDie()
    {
        continueAnswer ??= OnContinueAnswer;
        PopupContinue.Open(PopupContinue.eShowType.Default, continueAnswer,
            TextLocalization.Get(DataText.eKey.BUTTON_YES), TextLocalization.Get(DataText.eKey.BUTTON_NO));
    }

    /// <summary>
    /// A refusal ends the play; a yes opens the ad, and DoContinue then decides by whether it was
    /// rewarded.
    /// </summary>
    private void OnContinueAnswer(bool _yes)
    {
        if (!_yes)
        {
            SetGameState(eGameState.EndGame);
            return;
        }

        doContinue ??= DoContinue;
        PopupViewRewardAd.Open(PopupViewRewardAd.eViewType.Default, doContinue);
        SetDirty();
    }

    /// <summary>
    /// Retries the missed gap: the floors, points and successes stay, and the same plank is reset
    /// for stretching instead of a new one being made.
    /// </summary>
    private void EnterContinue()
    {
        var player = currentPlayer!;
        player.SetPos(currentFloor?.Position ?? Vector3.Zero);
        player.DoReady();
        currentPlank?.InitStretch();
        var p = player.GameObject.Position;
        for (var i = 0; i < Friends.Count; i++)
        {
            Friends[i].Movable = false;
            // Villagers line up one unit apart behind the player, the third at z -3.
            Friends[i].SetPos(p + new Vector3(0f, 0f, -(i + 1)));
        }

        TrayBannerAd.Open(TrayBannerAd.eViewType.Default);
        SetGameState(eGameState.StreachPlank);
    }

    private void SetFriendsMovable(bool _movable)
    {
        for (var i = 0; i < Friends.Count; i++)
        {
            Friends[i].Movable = _movable;
        }
    }
}
