-- Classes. Class("Game.Shop.Row", Base) makes the class table at that dotted path of the globals and gives it
-- back. Class:new(...) makes an instance and calls its ctor(...) when it has one. Instances read "Class" (the
-- path) and "Assembly" (the script assembly that defined the class) through their class, as Lua components do.

local function place(path, value)
  local t = _G
  local head, last = path:match("^(.*)%.([^.]+)$")
  if head then
    for part in head:gmatch("[^.]+") do
      t[part] = t[part] or {}
      t = t[part]
    end
  else
    last = path
  end
  t[last] = value
end

function Class(path, base)
  local cls = { Class = path, Assembly = CurrentAssembly, super = base }
  cls.__index = cls
  if base then
    setmetatable(cls, { __index = base })
  end
  function cls.new(c, ...)
    local instance = setmetatable({}, c)
    if instance.ctor then
      instance:ctor(...)
    end
    return instance
  end
  place(path, cls)
  return cls
end
