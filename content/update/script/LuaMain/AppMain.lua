-- AppMain: the scripts' routines. AppMain.StartCoroutine(com, fn, ...) runs fn(...) as a routine of the Lua
-- component com: each coroutine.yield(x) waits for x (nil for the next frame, Wait.Seconds(s), another routine).
-- The routine ends with its component; an error in it is logged with its chunk and ends only that routine.
-- The client asks AppMain:GetCoroutinesCount() whether scripts are still at work.

AppMain = { routines = {} }

-- The client's services for scripts: Lua components that belong to no screen, typed callbacks.
ScriptApp = luanet.import_type("Corvane.Scripts.ScriptApp")
LuaDelegate = luanet.import_type("Corvane.Scripts.LuaDelegate")

function AppMain:GetCoroutinesCount()
  local live, n = {}, 0
  for _, routine in ipairs(self.routines) do
    if not routine.IsDone then
      n = n + 1
      live[n] = routine
    end
  end
  self.routines = live
  return n
end

function AppMain.StartCoroutine(com, fn, ...)
  local args = table.pack(...)
  local routine = com:StartLuaRoutine(function()
    return fn(table.unpack(args, 1, args.n))
  end)
  if routine then
    table.insert(AppMain.routines, routine)
  end
  return routine
end
