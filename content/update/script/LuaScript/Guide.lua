-- The opening's way of talking to the player through the help layer: a speech box that holds the interface until
-- a tap, and a pointing hand with a short line, which leaves the interface free for the player to do as it says.

local HelpRootController = luanet.import_type("UI.HelpRootController")
local HelpType = luanet.import_type("UI.HelpType")
local GuideHint = luanet.import_type("UI.GuideHint")
local GameModeBase = luanet.import_type("Battle.GameModeBase")
local Translator = luanet.import_type("Corvane.Localization.Translator")
local LabelType = typeof("Corvane.Engine.UI.Label")
local HelpOnClickType = typeof("UI.HelpOnClick")
local GuideHintPress = luanet.import_type("UI.GuideHintPress")
local Vector3 = luanet.import_type("System.Numerics.Vector3")
local Time = luanet.import_type("Corvane.Engine.Core.Time")
local FocusableManager = luanet.import_type("UI.FocusableManager")

Guide = {}

local function Overlay(name)
  local help = HelpRootController.instance
  return help and help.Node:Find(name)
end

-- Lines that tell a pointer to tap have words of their own for a remote.
local RemoteWords = {
  Tutorial_Continue = true,
  Tutorial_StartLevel_1 = true,
  Tutorial_StartLevel_2 = true,
  Tutorial_StartLevel_3 = true,
  Tutorial_StartWave_1 = true,
  Tutorial_StartWave_2 = true,
  Tutorial_StartWave_4 = true,
}

local function Words(key)
  if FocusableManager.TVMode and RemoteWords[key] then
    return Translator.Localize(key .. "_TV")
  end
  return Translator.Localize(key)
end

local function SetText(node, key)
  local label = node:FindDeep("labText"):GetComponent(LabelType)
  label.Text = Words(key)
end

Guide.said = 0
Guide.SettleSeconds = 0.2

-- A line of the speaker; the routine goes on when the player taps, or when a later line takes the box.
function Guide.Say(key)
  Guide.said = Guide.said + 1
  local mine = Guide.said
  local help = HelpRootController.instance
  help:InitHelp(HelpType.StoryLeft)
  local box = Overlay("StoryLeftDialog")
  SetText(box, key)
  box:FindDeep("labName"):GetComponent(LabelType).Text = Translator.Localize("Tutorial_Speaker")
  box:FindDeep("labNext"):GetComponent(LabelType).Text = Words("Tutorial_Continue")
  -- The skip decides afresh each time the box shows whether there is anything left to skip.
  box:Find("skip"):SetActive(true)
  -- A tap that began before the box showed does not dismiss it: the box takes taps after a moment, as long on a
  -- slow machine as on a fast one. The tap lands on the sheet around the box or on the box, which a remote's
  -- confirm and back keys press too.
  local tapped, shown = false, 0
  local relays = { box:Find("sheet"):GetComponent(HelpOnClickType), box:Find("box"):GetComponent(HelpOnClickType) }
  for _, relay in ipairs(relays) do
    relay.ActClick = function() tapped = shown >= Guide.SettleSeconds end
  end
  help:ShowHelp()
  while not tapped and Guide.said == mine do
    coroutine.yield(nil)
    shown = shown + Time.UnscaledDeltaTime
  end
  if Guide.said == mine then
    for _, relay in ipairs(relays) do
      relay:Clear()
    end
    Guide.Close()
  end
end

-- A clear sheet over the whole screen, while the script plays something the player only watches; the next line or
-- hand takes its place.
function Guide.Shield()
  local help = HelpRootController.instance
  help:InitHelp(HelpType.Shield)
  help:ShowHelp()
end

function Guide.Close()
  local help = HelpRootController.instance
  if help then
    help:CloseHelp()
  end
end

-- The line stands beside the hand where it covers no button (see GuideHint), kept inside the screen's edges.
local Middle = Vector3(0, 20, 0)

local function PlaceHint(tip)
  GuideHint.Place(tip)
end

-- The hand over a point of the interface's space (the frame too over a button), with what to do; without a
-- point only the line shows, above the middle of the screen. A target node is what a remote's confirm presses
-- (else the button under the hand, or in a battle the point of the battle view). Placed again while it shows, the
-- hand moves without being made anew, and stands over whatever the screen shows now.
function Guide.Point(pos, key, button, target)
  local help = HelpRootController.instance
  if help.CurrentHelp ~= nil and help.CurrentHelp.type == HelpType.PlayGuideNoDialog then
    help:KeepOver()
  else
    help:InitHelp(HelpType.PlayGuideNoDialog)
  end
  local tip = Overlay("HelpFingerTip")
  SetText(tip, key)
  tip:Find("ring"):SetActive(pos ~= nil and button == true)
  tip:Find("arrow"):SetActive(pos ~= nil)
  if pos then
    local at = help.Node:InverseTransformPoint(pos)
    tip.LocalPosition = Vector3(at.X, at.Y, 0)
  else
    tip.LocalPosition = Middle
  end
  PlaceHint(tip)
  GuideHintPress.Aim(tip, pos ~= nil, button == true, target)
end

-- The line alone beside a point that the screen marks itself (the chapter map's hint over a level).
function Guide.Line(pos, key)
  Guide.Point(pos, key)
  Overlay("HelpFingerTip"):Find("arrow"):SetActive(false)
end

-- The same for a point in the help layer's own space (the town's buildings give theirs so).
function Guide.PointLocal(pos, key, target)
  Guide.Point(HelpRootController.instance.Node:TransformPoint(Vector3(pos.X, pos.Y, 0)), key, false, target)
end

function Guide.FollowLocal(pos)
  Guide.Follow(HelpRootController.instance.Node:TransformPoint(Vector3(pos.X, pos.Y, 0)))
end

function Guide.Follow(pos)
  local tip = Overlay("HelpFingerTip")
  if tip and pos then
    local at = HelpRootController.instance.Node:InverseTransformPoint(pos)
    tip.LocalPosition = Vector3(at.X, at.Y, 0)
    PlaceHint(tip)
  end
end

-- The first battle is the leader's alone: the board's places of the other heroes, the clock and the wave count
-- have nothing to show, so they go.
function Guide.TidyBoard()
  local board = GameModeBase.gameUIInterface
  if board == nil then
    return
  end
  for _, path in ipairs({ "hud/skills/suite0", "hud/skills/suite1", "hud/skills/team", "hud/heroes/hero1",
    "hud/heroes/goSuite1", "hud/top" }) do
    local node = board.Node:Find(path)
    if node then
      node:SetActive(false)
    end
  end
end

function Guide.Hide()
  local help = HelpRootController.instance
  local kind = help and help.CurrentHelp ~= nil and help.CurrentHelp.type
  if kind == HelpType.PlayGuideNoDialog or kind == HelpType.Shield then
    help:CloseHelp()
  end
end

-- Where the leader's first skill button stands on the battle board.
function Guide.SkillButton()
  local board = GameModeBase.gameUIInterface
  local button = board and board.Node:Find("hud/skills/leader0")
  return button and button.Position
end
